namespace Zarvo.Quarn.UI.Animation;

public sealed partial class AnimationController
{
    public enum AnimationStatus
    {
        /// <summary>At rest at the start.</summary>
        Dismissed = 0,
        Forward = 1,
        Reverse = 2,
        /// <summary>At rest at the end.</summary>
        Completed = 3,
    }
}
