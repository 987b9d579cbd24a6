using System.Reflection;
using SkyCluster.Engine.Testing;
using Xunit.Sdk;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Fails a test whose game loop caught an exception it did not allow, or that allowed one never
/// caught (see <see cref="CaughtInWindow"/>); and gives what a test host found wrong as it was
/// disposed to the test's end (see <see cref="TestEnd"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class)]
public sealed class CaughtCheckAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        CaughtInWindow.Begin();
        TestEnd.Begin();
    }

    public override void After(MethodInfo methodUnderTest)
    {
        try { CaughtInWindow.End(); }
        finally { TestEnd.End(); }
    }
}
