/*
 * Checks how an old save file is loaded from the device's data folder, with its version rule, its
 * defaults and its failures. Each test gets its own folder, attached as the device before
 * LoadLegacyProject looks for the file there, and a log capture that shows whether an error was
 * reported.
 */
using zarvo;
using Zarvo.Engine.Device;
using Zarvo.Game.Tests.Startup;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.Data.Legacy;

public sealed class LegacySaveDataTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-legacy-save-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public LegacySaveDataTests()
    {
        QuarnDevice.Attach(DeviceServices.Headless(dataFolder: _folder));
        // The folder must exist for Write to succeed and for the recursive delete at the end.
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        _log.Dispose();
        QuarnDevice.Attach(null);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// All rows store a top speed of 61. Versions 1 and 2 ignore it and work out 45 from the 40
    /// gates; version 3 keeps it.
    /// </summary>
    [Theory]
    [InlineData(1, 45)]
    [InlineData(2, 45)]
    [InlineData(3, 61)]
    public void Files_up_to_version_2_take_their_top_speed_from_the_gates_of_the_best_run(int version, int topSpeed)
    {
        Write($$"""{"version": {{version}}, "maxKelparCount": 40, "topSpeed": 61}""");

        Assert.Equal(topSpeed, LegacySaveData.LoadLegacyProject()!.topSpeed);
    }

    [Fact]
    public void Members_the_file_lacks_keep_a_new_records_values()
    {
        Write("""{"coinCount": 1200, "itemPurchases": [101, 105], "usedPromoCodes": ["SPRING"]}""");

        var save = LegacySaveData.LoadLegacyProject()!;

        // Only coinCount comes from the file; the others are a new record's values, including
        // version 4.
        Assert.Equal((4, -1L, 1200, true, ItemId.CarFerrari), (save.version, save.installDate, save.coinCount, save.soundEnabled, save.currentCar));
        // The numbers 101 and 105 in the file are read as these two items.
        Assert.Equal([ItemId.CarTaxi, ItemId.CarMuscle], save.itemPurchases);
        Assert.Equal(["SPRING"], save.usedPromoCodes);
        Assert.Empty(_log.Log.Lines);
    }

    [Fact]
    public void No_file_reads_as_none_and_logs_nothing()
    {
        Assert.Null(LegacySaveData.LoadLegacyProject());
        Assert.Empty(_log.Log.Lines);
    }

    /// <summary>
    /// The rows are cut-off JSON, text for a number, a null list, a null document and a gate count
    /// at the int limit, which fails when the top speed is worked out from it.
    /// </summary>
    [Theory]
    [InlineData("{\"coinCount\": ")]
    [InlineData("{\"coinCount\": \"many\"}")]
    [InlineData("{\"itemPurchases\": null}")]
    [InlineData("null")]
    [InlineData("{\"version\": 2, \"maxKelparCount\": 2147483647}")]
    public void A_file_that_does_not_read_is_logged_and_reads_as_none(string text)
    {
        Write(text);

        Assert.Null(LegacySaveData.LoadLegacyProject());
        // Exactly one line is logged for a failure, and the caller gets null rather than an
        // exception.
        Assert.Contains("[ZARVO] Error reading legacy project ", Assert.Single(_log.Log.Lines).Message);
    }

    private void Write(string text) => File.WriteAllText(Path.Combine(_folder, LegacySaveData.FileName), text);
}
