namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The model of one of the arcade's tabbed pages. The arcade calls <see cref="OnAboutToShow"/> before its page
/// becomes the target page (also when it already is) and <see cref="OnHasHidden"/> after it stopped being it.
/// </summary>
public abstract class PageControllerBase
{
    protected PageControllerBase(ArcadeTypes.PageType type)
    {
        Type = type;
    }

    public ArcadeTypes.PageType Type { get; }

    public virtual void OnAboutToShow()
    {
    }

    public virtual void OnHasHidden()
    {
    }
}
