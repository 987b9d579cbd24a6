using System.Reflection;
using SkyCluster.Engine.Testing;
using Xunit.Sdk;

[assembly: SkyCluster.Game.Tests.TestEndCheck]

namespace SkyCluster.Game.Tests;

/// <summary>
/// Gives what a test host finds wrong as it is disposed (caught after the last step, an allowance
/// never met, a reset that threw) to the end of the test that ran, beside any failure of the test's
/// own instead of in its place (see <see cref="TestEnd"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestEndCheckAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestEnd.Begin();

    public override void After(MethodInfo methodUnderTest) => TestEnd.End();
}
