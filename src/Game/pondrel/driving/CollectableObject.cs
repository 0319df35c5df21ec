namespace pondrel.driving;

/// <summary>A placed pickup: it rises into place, moves back with the world and is switched off once passed.</summary>
public abstract class CollectableObject
{
    public enum AnimationState
    {
        Animating = 0,
        End = 1,
    }

    public abstract CollectableType Type { get; }

    public abstract void Update(float deltaTime);

    public abstract void TranslateSceneZPosition(float zDistance);

    /// <summary>True, with the pickup switched off, once it is behind the car.</summary>
    public abstract bool ResetForPlayerPosition(float playerPositionZ);

    public abstract bool ResetAll();
}
