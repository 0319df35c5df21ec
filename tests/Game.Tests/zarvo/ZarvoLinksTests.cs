/*
 * Checks the service addresses that the static ZarvoLinks builds from the settings and a services
 * root. The constructor configures the links again before each test, which also undoes the
 * different configuration one of the tests applies.
 */
using System.Text.RegularExpressions;
using zarvo;

namespace Zarvo.Game.Tests.zarvo;

public sealed class ZarvoLinksTests
{
    private const string ServicesRoot = "http://127.0.0.1:5123/";

    /// <summary>
    /// The lookup returns null for every variable, so the environment of the machine cannot change
    /// the shipped values.
    /// </summary>
    private readonly ZarvoSettings _shipped = ZarvoSettings.Load(ZarvoSettings.DefaultPath, _ => null);

    public ZarvoLinksTests()
    {
        ZarvoLinks.Configure(_shipped.Links, ServicesRoot);
    }

    [Fact]
    public void The_shipped_values_have_the_forms_the_services_expect()
    {
        var uuid = new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$");
        Assert.Matches(uuid, ZarvoLinks.ApiKey);
        Assert.Matches(uuid, ZarvoLinks.AdsApiKey);
        Assert.Matches(uuid, ZarvoLinks.AdsSecretKey);
        Assert.Matches("^[A-Za-z0-9]{20}$", ZarvoLinks.AdsSpinnerPlacementId);
        Assert.StartsWith("gs://", ZarvoLinks.StorageBucket);
        Assert.EndsWith("/", ZarvoLinks.GamesDbUrl);

        var houseAds = new Uri(ZarvoLinks.ZarvoAdsUrl);
        Assert.Equal(Uri.UriSchemeHttps, houseAds.Scheme);
        // The escaped slashes (%2F) keep the folder and the file name together in one path
        // segment; decoded, they would split it.
        Assert.EndsWith("/ZARVO%20ADS%20%2Fv0%2FzarvoCreatives.json", houseAds.AbsolutePath);
        Assert.Matches(new Regex("^\\?alt=media&token=[0-9a-f-]{36}$"), houseAds.Query);
    }

    [Fact]
    public void The_service_bases_are_the_player_services_root_plus_v0()
    {
        // The root ends in a slash and the result has just one before v0.
        Assert.Equal("http://127.0.0.1:5123/v0", ZarvoLinks.ApiUrlV0);
        Assert.Equal("http://127.0.0.1:5123/v0", ZarvoLinks.AdsUrlV0);
        Assert.Equal("http://127.0.0.1:5123/v0/migrate-legacy-game", ZarvoLinks.MigrateLegacyGameFunc);
    }

    [Fact]
    public void An_ads_service_of_its_own_keeps_its_address()
    {
        // One address ends in a slash and the other does not; both must come out with a single
        // slash before v0.
        ZarvoLinks.Configure(new ZarvoLinksSettings { AdsUrl = "https://ads.example/", GamesDbUrl = "https://games.example/" }, "https://api.example");

        Assert.Equal("https://api.example/v0", ZarvoLinks.ApiUrlV0);
        Assert.Equal("https://ads.example/v0/spinner/P/users/U/claim", ZarvoLinks.ClaimPrizeSpinnerFunc("P", "U"));
    }

    [Fact]
    public void The_spinner_addresses_join_the_ids_without_separators()
    {
        Assert.Equal("http://127.0.0.1:5123/v0/spinner/Pl4cement/users/uid42", ZarvoLinks.GetPrizeSpinnerFunc("Pl4cement", "uid42"));
        Assert.Equal("http://127.0.0.1:5123/v0/spinner/Pl4cement/users/uid42/claim", ZarvoLinks.ClaimPrizeSpinnerFunc("Pl4cement", "uid42"));
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("x?y#z")]
    [InlineData("...")]
    [InlineData("a b%2F")]
    [InlineData("..%2F..")]
    public void Every_id_stays_one_path_segment(string id)
    {
        var claim = new Uri(ZarvoLinks.ClaimPrizeSpinnerFunc(id, id));

        // Segments 3 and 5 are the two ids and are checked below. An unescaped "a/b" would add a
        // segment and push "users/" and "claim" from their places.
        Assert.Equal(["/", "v0/", "spinner/", "users/", "claim"], claim.Segments.Where((_, i) => i is 0 or 1 or 2 or 4 or 6));
        // Uri keeps the closing slash in a segment, so it is trimmed before decoding: "a%2Fb/"
        // becomes "a%2Fb" and then "a/b".
        Assert.Equal(id, Uri.UnescapeDataString(claim.Segments[3].TrimEnd('/')));
        Assert.Equal(id, Uri.UnescapeDataString(claim.Segments[5].TrimEnd('/')));
        // Unescaped, the "?" and "#" of "x?y#z" would start a query and a fragment.
        Assert.Empty(claim.Query);
        Assert.Empty(claim.Fragment);
    }

    /// <summary>
    /// A Uri resolves "." and ".." away as dot segments, so escaping cannot keep them, while "..."
    /// above is an ordinary name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    public void An_id_that_would_vanish_from_the_path_is_refused(string id)
    {
        // The bad id is tried as the user here and as the placement in the next call, since either
        // could break the path.
        Assert.Throws<ArgumentException>(() => ZarvoLinks.GetPrizeSpinnerFunc(ZarvoLinks.AdsSpinnerPlacementId, id));
        Assert.Throws<ArgumentException>(() => ZarvoLinks.ClaimPrizeSpinnerFunc(id, "uid42"));
    }
}
