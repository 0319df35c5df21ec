namespace pondrel.driving;

public sealed partial class EndlessCar
{
    /// <summary>The jump phase; <see cref="OffRamp"/> is never entered.</summary>
    public enum RampState
    {
        Road = 0,
        OnRamp = 1,
        Air = 2,
        OffRamp = 3,
    }
}
