using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// A sheet of the start screen's menu: its animator's flag "canvasActive" plays the show and hide animations, which
/// call <see cref="AboutToShow"/> and <see cref="InterfaceShown"/> at the start and end of showing, and
/// <see cref="AboutToHide"/> and <see cref="InterfaceHidden"/> at those of hiding. The panel and the dimmed
/// background under it are hidden from the first frame until the sheet opens.
/// </summary>
public abstract class SheetPanel : Component
{
    public GameObject? panel;
    public GameObject? backgroundPanel;

    private Animator? m_animator;
    private int m_panelActiveID;

    public void OpenPanel() => m_animator?.SetBool(m_panelActiveID, true);

    public void ClosePanel() => m_animator?.SetBool(m_panelActiveID, false);

    /// <summary>The panel shows, up to date, as the sheet starts to slide in: it never slides in empty or with old contents.</summary>
    public void AboutToShow()
    {
        SetShown(true);
        RefreshContents();
    }

    public void InterfaceShown() => Log.Info("Panel is about to be opened");

    public void AboutToHide()
    {
    }

    public void InterfaceHidden()
    {
        Log.Info("Panel has been closed");
        SetShown(false);
    }

    protected abstract void RefreshContents();

    protected override void Awake()
    {
        m_animator = GetComponent<Animator>();
        m_panelActiveID = Animator.StringToHash(CanvasBase.CanvasActiveParameter);
    }

    protected override void Start() => SetShown(false);

    private void SetShown(bool shown)
    {
        panel?.SetActive(shown);
        backgroundPanel?.SetActive(shown);
    }
}
