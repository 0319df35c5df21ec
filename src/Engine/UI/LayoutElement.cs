using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>How a widget takes part in its parent's layout group.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group leaves the widget where its own rectangle puts it: a card's shadow and face under its stacked content.</summary>
    public bool IgnoreLayout { get; set; }
}
