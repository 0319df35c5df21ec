using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>The one state machine of a run: its state, speed, boost count, run tokens and distance.</summary>
public sealed class GameDataControl : Component
{
    public const float DefaultMaxPlayerSpeed = 50;

    private static GameDataControl? s_instance;

    public float speedFactor = 70;
    public float incrementFactor = 0.01f;
    public float minimumTriggerMultipler = 0.4f;
    public float maxPlayerSpeed = DefaultMaxPlayerSpeed;
    public float distanceThreshold = 50;

    public GameDataControl()
    {
        s_instance = this;
    }

    /// <summary>The scene's instance, stored when it was created.</summary>
    public static GameDataControl? Instance => s_instance;
}
