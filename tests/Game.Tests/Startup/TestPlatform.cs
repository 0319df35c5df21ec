using Zarvo.Quarn;

namespace Zarvo.Game.Tests.Startup;

/// <summary>What the running test has attached to the Quarn layer, part by part.</summary>
public static class TestPlatform
{
    /// <summary>
    /// Changes what the running test reads: its player services' attachment, or else one of its own, made when it has
    /// none (in the test's constructor, so that the test sees it).
    /// </summary>
    public static void Set(Func<QuarnPlatform, QuarnPlatform> change)
    {
        var attachment = QuarnAttachment.Current ?? QuarnAttachment.Attach(new QuarnPlatform());
        attachment.Platform = change(attachment.Platform);
    }
}
