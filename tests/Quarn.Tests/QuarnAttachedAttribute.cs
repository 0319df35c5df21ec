using System.Reflection;
using Xunit.Sdk;

namespace Zarvo.Quarn.Tests;

/// <summary>
/// Gives every test an attachment of its own to the Quarn layer, which its parts join (<see cref="TestPlatform"/>),
/// and ends it after the test: tests that run side by side never see each other's log, device or facade.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class QuarnAttachedAttribute : BeforeAfterTestAttribute
{
    // The test class's constructor may have made it already, for an asynchronous set-up to fill.
    public override void Before(MethodInfo methodUnderTest) => TestPlatform.Attach();

    public override void After(MethodInfo methodUnderTest) => QuarnAttachment.Current?.Dispose();
}
