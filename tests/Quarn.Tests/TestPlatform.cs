namespace Zarvo.Quarn.Tests;

/// <summary>What the running test has attached to the Quarn layer, part by part.</summary>
public static class TestPlatform
{
    /// <summary>
    /// The running test's attachment, made when it has none. A test whose set-up is asynchronous makes it in its
    /// constructor: what an async method attaches ends when that method returns.
    /// </summary>
    public static QuarnAttachment Attach() => QuarnAttachment.Current ?? QuarnAttachment.Attach(new QuarnPlatform());

    /// <summary>Changes the running test's attachment, made when it has none.</summary>
    public static void Set(Func<QuarnPlatform, QuarnPlatform> change)
    {
        var attachment = Attach();
        attachment.Platform = change(attachment.Platform);
    }
}
