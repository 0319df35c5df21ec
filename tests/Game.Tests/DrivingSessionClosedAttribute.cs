using System.Reflection;
using Xunit.Sdk;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests;

/// <summary>
/// Fails a test that leaves its driving session open, after ending it: its world would otherwise reach into the
/// tests after it, which then fail by turns. A session is loaded with <c>await using</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class DrivingSessionClosedAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (DrivingSession.EndLeftOpen())
            throw new InvalidOperationException($"{methodUnderTest.Name} left its driving session open; load it with 'await using'.");
    }
}
