/*
 * Tests the ad pictures the services paint and serve under /v0/creatives, and the shipped
 * placements that refer to them. Downloads go through the client's own WebUtility into a temporary
 * folder and are decoded again, so the whole way from painting to file is covered. The other tests
 * ask CreativeDesigns and the default settings directly. The services are shared by the tests of
 * the class, while the folder belongs to one test.
 */
using System.Security.Cryptography;
using Zarvo.Engine.Rendering;
using Zarvo.LocalServices.Creatives;
using Zarvo.Quarn.Core;

namespace Zarvo.LocalServices.Tests;

public sealed class CreativeEndpointTests : IClassFixture<ServicesFixture>, IDisposable
{
    private readonly ServicesFixture _services;
    /// <summary>
    /// The random part of the name keeps test cases from finding each other's downloads.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-creatives-" + Guid.NewGuid().ToString("N"));

    public CreativeEndpointTests(ServicesFixture services)
    {
        _services = services;
    }

    public void Dispose()
    {
        // Most tests here download nothing, so the folder may never have been made.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("nitro-nights-banner.png", 640, 100)]
    [InlineData("daily-draw-banner.png", 640, 100)]
    [InlineData("garage-interstitial.png", 540, 960)]
    [InlineData("kelpar-billboard.png", 512, 256)]
    [InlineData("draw-billboard.png", 512, 256)]
    public async Task Each_creative_downloads_as_an_opaque_png_of_its_shape(string fileName, int width, int height)
    {
        Assert.True(await WebUtility.DownloadFile(_services.Root + "/v0/creatives/" + fileName, _folder, fileName));

        var texture = PngDecoder.Decode(fileName, File.ReadAllBytes(Path.Combine(_folder, fileName)));
        Assert.Equal((width, height), (texture.Width, texture.Height));
        // Painted edge to edge: no pixel is left see-through, and it is a picture, not a flat fill.
        var pixels = Enumerable.Range(0, width * height).Select(i => texture.GetPixel(i % width, i / width)).ToList();
        Assert.All(pixels, p => Assert.Equal(255, p.A));
        // More than 200 different colours rules out a flat fill or a few plain blocks.
        Assert.True(pixels.Distinct().Count() > 200);
    }

    [Fact]
    public void The_designs_are_distinct_pictures()
    {
        // Hashes serve only to compare the encoded pictures: two names that paint the same picture
        // would give one hash and a lower count.
        var hashes = CreativeDesigns.FileNames.Select(name => Convert.ToHexString(MD5.HashData(PngEncoder.Encode(CreativeDesigns.Paint(name)!))));

        Assert.Equal(CreativeDesigns.FileNames.Count, hashes.Distinct().Count());
    }

    /// <summary>
    /// In turn: an unknown name, a known one in another letter case, and an escaped slash that must
    /// not lead on to the boot call.
    /// </summary>
    [Theory]
    [InlineData("no-such.png")]
    [InlineData("nitro-nights-banner.PNG")]
    [InlineData("..%2Fbootup")]
    public async Task A_name_no_design_has_is_404(string fileName)
    {
        var failure = await Assert.ThrowsAsync<HttpException>(() =>
            _services.Dispatcher().Execute(new RequestDispatcher.Request("GET", _services.Root + "/v0/creatives/" + fileName)));

        Assert.Equal("Status code: 404", failure.Message);
    }

    [Fact]
    public void Every_shipped_placement_points_at_a_creative_of_these_services_with_a_web_link()
    {
        // The second argument answers null to whatever it is asked, so the test supplies no values
        // of its own beside the default file.
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);

        var placements = settings.Bootup.Placements.Select(p => p.Value!.AsObject()).ToList();
        Assert.Equal(["banner", "banner", "billboard", "billboard", "interstitial"], placements.Select(p => (string)p["type"]!).Order());
        foreach (var placement in placements)
        {
            var path = (string)placement["imageUrl"]!;
            Assert.StartsWith("/v0/creatives/", path);
            // The part after the prefix must be the exact name of a design, so a renamed picture
            // fails here and not as a 404 in the game.
            Assert.Contains(path["/v0/creatives/".Length..], CreativeDesigns.FileNames);
            Assert.Equal("png", (string)placement["filetype"]!);
            Assert.StartsWith("https://", (string)placement["link"]!);
        }
    }
}
