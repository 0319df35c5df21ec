using pondrel.driving;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;

namespace zarvo.screens;

/// <summary>
/// An overlay canvas of the front end: its animator's flag "canvasActive" plays the show and hide animations,
/// which call <see cref="AboutToShow"/> and <see cref="InterfaceShown"/> at the start and end of showing, and
/// <see cref="AboutToHide"/> and <see cref="InterfaceHidden"/> at those of hiding. It drives its main screen and
/// an optional overlay screen through those steps, and holds the game's music while it is up.
/// </summary>
public sealed class CanvasBase : Component
{
    public const string CanvasActiveParameter = "canvasActive";

    public GameObject? background;
    public InterfaceBase? interfaceBase;
    public InterfaceBase? interfaceOverlay;

    private Animator? m_animator;
    private int m_canvasActiveID;
    private bool m_performAuxiliaryAfterHidden = true;

    public void SetupInterface()
    {
        background?.SetActive(false);
        interfaceBase?.Setup();
        interfaceOverlay?.Setup();
    }

    public void ShowCanvas()
    {
        m_performAuxiliaryAfterHidden = true;
        m_animator?.SetBool(m_canvasActiveID, true);
    }

    /// <param name="performAuxiliaryFunctions">Whether the music plays again once the canvas is hidden.</param>
    public void HideCanvas(bool performAuxiliaryFunctions)
    {
        m_performAuxiliaryAfterHidden = performAuxiliaryFunctions;
        m_animator?.SetBool(m_canvasActiveID, false);
    }

    public void AboutToShow()
    {
        GameDataControl.Instance?.PauseMusic(true);
        background?.SetActive(true);
        Show(interfaceBase);
        Show(interfaceOverlay);
    }

    public void InterfaceShown()
    {
        interfaceBase?.InterfaceShown();
        interfaceOverlay?.InterfaceShown();
    }

    public void AboutToHide()
    {
        interfaceBase?.AboutToHide();
        interfaceOverlay?.AboutToHide();
    }

    public void InterfaceHidden()
    {
        Hide(interfaceBase);
        Hide(interfaceOverlay);
        background?.SetActive(false);
        // Plays again only when sound is on in the save.
        if (m_performAuxiliaryAfterHidden) GameDataControl.Instance?.PauseMusic(false);
    }

    protected override void Awake()
    {
        m_animator = GetComponent<Animator>();
        m_canvasActiveID = Animator.StringToHash(CanvasActiveParameter);
    }

    private static void Show(InterfaceBase? screen)
    {
        if (screen is null) return;
        screen.AboutToShow();
        screen.GameObject.SetActive(true);
    }

    private static void Hide(InterfaceBase? screen)
    {
        if (screen is null) return;
        screen.InterfaceHidden();
        screen.GameObject.SetActive(false);
    }
}
