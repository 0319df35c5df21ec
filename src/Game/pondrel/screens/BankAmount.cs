using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>The token balance the menus show, following the save every frame.</summary>
public sealed class BankAmount : Component
{
    public Label? coinLabel;

    private NumberLabel? m_coins;

    protected override void Awake() => m_coins = new NumberLabel(coinLabel, new NumberTexts("{0}", 0));

    protected override void Update() => m_coins?.Show(GameCloudSave.Instance.NumTokens);
}
