namespace Zarvo.Quarn.UI;

public sealed partial class LoadingController
{
    /// <summary>The panel the loading canvas shows.</summary>
    public enum PanelType
    {
        Progress = 0,
        SignIn = 1,
        ForceUpdate = 2,
        Privacy = 3,
    }
}
