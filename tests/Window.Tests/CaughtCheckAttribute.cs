using System.Reflection;
using Xunit.Sdk;

namespace SkyCluster.Window.Tests;

/// <summary>Fails a test whose game loop caught an exception it did not allow (see <see cref="CaughtInWindow"/>).</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class)]
public sealed class CaughtCheckAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => CaughtInWindow.Begin();

    public override void After(MethodInfo methodUnderTest) => CaughtInWindow.End();
}
