/*
 * Pins down which command lines the game accepts, what it reads from them and why it refuses the
 * others. Each test hands TryParse an argument array and looks at the options, or at the error
 * when it returns false. The theories write a command line as one string and split it at spaces,
 * so no argument in them can itself contain a space.
 */
namespace Zarvo.Game.Tests;

public class CommandLineOptionsTests
{
    [Fact]
    public void No_arguments_open_the_window_and_run_until_it_closes()
    {
        Assert.True(CommandLineOptions.TryParse([], out var options, out _));
        // The options compare by value, so this checks each compared member against its default at
        // once.
        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void A_smoke_run_takes_a_frame_count_and_a_screenshot_path()
    {
        Assert.True(CommandLineOptions.TryParse(["--frames", "300", "--play", "--screenshot", "/tmp/smoke.png"], out var options, out _));
        Assert.Equal(300, options.Frames);
        Assert.Equal("/tmp/smoke.png", options.ScreenshotPath);
        Assert.True(options.Play);
        Assert.False(options.Headless);
    }

    [Fact]
    public void A_screen_tour_takes_the_folder_of_its_pictures()
    {
        Assert.True(CommandLineOptions.TryParse(["--tour", "/tmp/tour"], out var options, out _));
        Assert.Equal("/tmp/tour", options.TourFolder);
        // A tour needs no frame count, unlike a headless run.
        Assert.Null(options.Frames);
    }

    [Fact]
    public void A_headless_run_with_frames_is_accepted()
    {
        Assert.True(CommandLineOptions.TryParse(["--headless", "--frames", "10"], out var options, out _));
        Assert.True(options.Headless);
        Assert.Equal(10, options.Frames);
    }

    [Fact]
    public void Help_wins_over_options_that_would_otherwise_be_refused()
    {
        // Without --help this line would be refused, because --headless needs --frames.
        Assert.True(CommandLineOptions.TryParse(["--headless", "--help"], out var options, out _));
        Assert.True(options.Help);
    }

    /// <summary>
    /// The link is accepted by itself and after other options.
    /// </summary>
    [Theory]
    [InlineData("zarvo-oauth-kpn://twitter-callback?oauth_token=t&oauth_verifier=v")]
    [InlineData("--headless --frames 5 zarvo-oauth-kpn://twitter-callback?denied=t")]
    public void A_lone_link_is_the_deep_link_the_program_was_started_with(string line)
    {
        Assert.True(CommandLineOptions.TryParse(line.Split(' '), out var options, out _));
        // Only the start is compared, as the two links go on differently.
        Assert.StartsWith("zarvo-oauth-kpn://twitter-callback?", options.DeepLink);
    }

    /// <summary>
    /// An option name is not taken as a value, so "--frames --headless" lacks one, while -5 is
    /// taken and refused as a number. Digits alone are accepted, hence the refusal of 1e3. A second
    /// link is refused as an unknown option, and so is a path, which has no scheme.
    /// </summary>
    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames --headless", "needs a value")]
    [InlineData("--frames 0", "above 0")]
    [InlineData("--frames -5", "not '-5'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 1e3", "not '1e3'")]
    [InlineData("--screenshot", "needs a value")]
    [InlineData("--headless", "needs --frames")]
    [InlineData("--headless --frames 5 --screenshot a.png", "needs the window")]
    [InlineData("--tour", "needs a value")]
    [InlineData("--headless --frames 5 --tour pictures", "--tour needs the window")]
    [InlineData("--fps 60", "Unknown option '--fps'")]
    [InlineData("demo", "Unknown option 'demo'")]
    [InlineData("/tmp/file", "Unknown option '/tmp/file'")]
    [InlineData("app://a app://b", "Unknown option 'app://b'")]
    public void Mistakes_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(CommandLineOptions.TryParse(line.Split(' '), out _, out var error));
        // The reason is only a part of the message, so the wording around it is free to change.
        Assert.Contains(reason, error);
    }
}
