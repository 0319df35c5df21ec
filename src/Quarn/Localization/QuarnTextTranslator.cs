using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.Localization;

/// <summary>
/// Puts the Quarn table's text for <see cref="Key"/> on the label of its own object once, when created; it does not
/// follow later changes. Set the key before adding it, on an object that has its label already.
/// </summary>
public sealed class QuarnTextTranslator : Component
{
    public string Key { get; set; } = "";

    protected override void Awake()
    {
        if (GameObject.GetComponent<Label>() is { } label) label.Text = QuarnStrings.Main.ForKey(Key);
    }
}
