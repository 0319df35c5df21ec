/*
 * Checks the fixed legal and privacy texts of QuarnStrings and the table behind QuarnStrings.Main,
 * which comes from the attached device. The table tests attach a device, ship JSON under the
 * language paths and only then look keys up, because a table is kept once it has been read. The
 * last test reads the program's own content folder instead of shipped JSON.
 */
using Zarvo.Engine.Device;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Tests.Localization;

public class QuarnStringsTests
{
    [Theory]
    [InlineData(true, "Google")]
    [InlineData(false, "Apple")]
    public void The_prize_legal_text_names_the_stores_maker_three_times(bool onAndroid, string maker)
    {
        var text = QuarnStrings.PrizeLegalText(onAndroid);

        // Splitting on a word that occurs three times gives four parts, so the length less one is
        // the number of occurrences.
        Assert.Equal(3, text.Split(maker).Length - 1);
        Assert.StartsWith(maker + " is not a sponsor", text);
    }

    [Fact]
    public void The_privacy_text_starts_with_the_game_name_and_colours_the_policy_link()
    {
        Assert.Equal(
            "Pondrel contains a free prize draw, by continuing, you acknowledge that you are aged 18+ and you agree to our <color=#FF008A>Privacy Policy</color>",
            QuarnStrings.PrivacyText("Pondrel"));
    }

    [Fact]
    public void The_quarn_table_is_read_from_the_content_folder_with_the_device_language_over_english()
    {
        using var device = new AttachedDevice(deviceLanguage: LanguageCodes.Spanish);
        device.ShipJson("Strings/Quarn/en/main", """{"popup.close": "Close", "popup.ok": "OK"}""");
        device.ShipJson("Strings/Quarn/es/main", """{"popup.close": "Cerrar"}""");

        Assert.Equal("Cerrar", QuarnStrings.Main.ForKey("popup.close"));
        Assert.Equal("OK", QuarnStrings.Main.ForKey("popup.ok"));
        Assert.Equal("popup.none", QuarnStrings.Main.ForKey("popup.none"));
    }

    [Fact]
    public void Each_attachment_reads_the_tables_of_its_own_device_and_keeps_them()
    {
        // The first device lives inside an attachment of its own, so the table kept there ends
        // with it and cannot answer for the second device.
        using (QuarnAttachment.Attach(new QuarnPlatform()))
        {
            using var first = new AttachedDevice();
            first.ShipJson("Strings/Quarn/en/main", """{"popup.close": "Close"}""");
            Assert.Equal("Close", QuarnStrings.Main.ForKey("popup.close"));
            // The same path now holds another text, but Main has already read the table and must
            // go on giving "Close".
            first.ShipJson("Strings/Quarn/en/main", """{"popup.close": "Shut"}""");
            Assert.Equal("Close", QuarnStrings.Main.ForKey("popup.close"));
        }

        using var second = new AttachedDevice();
        second.ShipJson("Strings/Quarn/en/main", """{"popup.close": "Dismiss"}""");
        Assert.Equal("Dismiss", QuarnStrings.Main.ForKey("popup.close"));
    }

    [Fact]
    public void The_english_quarn_table_ships_in_the_programs_content_folder()
    {
        using var capture = new ReportCapture();
        using var device = new AttachedDevice(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content"));

        // A missing table can pass without a log line, as a language without one does, so the
        // file's presence is asserted apart from the load below, which would log an error for
        // malformed content.
        Assert.NotNull(device.Services.Resources.Load<TextAsset>("Strings/Quarn/en/main"));
        BundledStrings.LoadDictionary("Quarn", "main", LanguageCodes.English, QuarnDevice.LoadText);
        Assert.Empty(capture.Log.Lines);
    }
}
