using System.Text.Json;
using pondrel.driving;
using Zarvo.Quarn;

namespace zarvo;

/// <summary>Reads the first release's local save file.</summary>
public static class LegacySaveData
{
    public const string FileName = "gameData.json";

    /// <summary>Files up to this version kept no top speed.</summary>
    private const int LastVersionWithoutTopSpeed = 2;

    // A member of the wrong type, or null where the record holds a value, refuses the file rather than guess.
    private static readonly JsonSerializerOptions Options = new() { RespectNullableAnnotations = true };

    /// <summary>The save in the data folder; none when there is none or it does not read.</summary>
    public static AppGameData? LoadLegacyProject() => LoadGame(QuarnDevice.Services.DataFolder.File(FileName));

    /// <summary>The save at <paramref name="path"/>; none when there is no file or it does not read, which is logged.</summary>
    public static AppGameData? LoadGame(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var data = JsonSerializer.Deserialize<AppGameData>(File.ReadAllText(path), Options)
                ?? throw new JsonException("The file holds null, not a save.");
            // The best speed of those files is the start speed plus the gates passed in their best run.
            if (data.version <= LastVersionWithoutTopSpeed) data.topSpeed = checked(data.maxKelparCount + GlobalCommon.carStartSpeed);
            return data;
        }
        catch (Exception e)
        {
            ZLog.Error("[ZARVO] Error reading legacy project " + e.Message);
            return null;
        }
    }
}
