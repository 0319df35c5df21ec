using System.Text.Json.Serialization;

namespace zarvo.screens;

/// <summary>A slice of the prize wheel as the spinner service describes it; the service alone decides where a spin lands.</summary>
public abstract record AbstractSegment
{
    /// <summary>The service's weight of the slice; carried, never used here.</summary>
    public float chance { get; init; }

    [JsonIgnore]
    public abstract SegmentType Type { get; }
}
