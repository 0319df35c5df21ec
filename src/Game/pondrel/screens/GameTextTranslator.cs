using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>A label whose text is the game's string for <see cref="key"/>, or the key itself when the table lacks it.</summary>
public sealed class GameTextTranslator : Component
{
    public string key = string.Empty;

    protected override void Awake()
    {
        if (GetComponent<Label>() is { } label) label.Text = GameStrings.Main.ForKey(key);
    }
}
