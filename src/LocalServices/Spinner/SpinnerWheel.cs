using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Spinner;

/// <summary>The prize wheel of the settings: its slices as the client reads them, and the draw of a spin's winning slice.</summary>
public sealed class SpinnerWheel
{
    private readonly IReadOnlyList<SpinnerSegmentSetting> _segments;
    private readonly double _totalChance;

    /// <param name="segments">Checked settings: every chance positive.</param>
    public SpinnerWheel(IReadOnlyList<SpinnerSegmentSetting> segments)
    {
        _segments = segments;
        _totalChance = segments.Sum(segment => segment.Chance);
    }

    public SpinnerSegmentSetting this[int index] => _segments[index];

    /// <summary>The slices in wheel order: type and chance, and the value of a slice that pays.</summary>
    public JsonArray SegmentsJson()
    {
        var segments = new JsonArray();
        foreach (var segment in _segments)
        {
            var slice = new JsonObject { ["type"] = segment.Type, ["chance"] = segment.Chance };
            if (segment.Type != SpinnerSegmentSetting.Lose) slice["value"] = segment.Value;
            segments.Add(slice);
        }
        return segments;
    }

    /// <summary>A slice drawn with the odds of the chances, from the system's random numbers.</summary>
    public int Draw()
    {
        var point = RandomNumberGenerator.GetInt32(int.MaxValue) / (double)int.MaxValue * _totalChance;
        for (var i = 0; i < _segments.Count; i++)
        {
            point -= _segments[i].Chance;
            if (point < 0) return i;
        }
        return _segments.Count - 1;
    }
}
