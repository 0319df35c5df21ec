namespace zarvo;

/// <summary>One run's result, as the run hands it to the bridge.</summary>
public sealed class GameStats
{
    /// <summary>The run's shown top speed in mph.</summary>
    public int TopSpeed { get; set; }

    /// <summary>The run's distance in whole metres.</summary>
    public int BestDistance { get; set; }

    public void Reset()
    {
        TopSpeed = 0;
        BestDistance = 0;
    }
}
