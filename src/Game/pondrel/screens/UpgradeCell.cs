using zarvo;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>
/// A garage cell of one upgrade: a locked face until the feature is unlocked, then the unlocked face with six
/// level pips and either the next level's offer or the top level's note. The expand animation turns one face into
/// the other and ends in <see cref="CellHasExpanded"/>; from then on the cell opens expanded.
/// </summary>
public abstract class UpgradeCell : Component
{
    public const string CellExpandedParameter = "cellExpanded";
    public const string UpgradeOnImage = "Images/ui_upgrade_on";
    public const string UpgradeOffImage = "Images/ui_upgrade_off";

    /// <summary>The level from which nothing more can be bought.</summary>
    public const int MaxLevel = 6;

    public CanvasGroup? upgradeCanvasGroup;
    public CanvasGroup? upgradedCanvasGroup;
    public Image[] upgradeImages = [];
    public GameObject? upgradeDetails;
    public GameObject? maximumReached;

    private Animator? m_animator;
    private int m_cellExpandedID;
    private int m_expandCellID;
    private Sprite? m_upgradeOnImage;
    private Sprite? m_upgradeOffImage;

    protected ModalAlertPanel? AlertPanel { get; private set; }

    /// <summary>The name of the cell's expand animation state.</summary>
    protected abstract string ExpandState { get; }

    protected abstract bool IsUnlocked { get; }

    protected override void Awake()
    {
        AlertPanel = ModalAlertPanel.Instance;
        m_animator = GetComponent<Animator>();
        m_cellExpandedID = Animator.StringToHash(CellExpandedParameter);
        m_expandCellID = Animator.StringToHash(ExpandState);
        if (upgradeCanvasGroup is not null) upgradeCanvasGroup.Alpha = 1;
        if (upgradedCanvasGroup is not null) upgradedCanvasGroup.Alpha = 0;
        EnableUpgraded(false);
        var resources = World.Device.Resources;
        m_upgradeOnImage = resources.Load<Sprite>(UpgradeOnImage);
        m_upgradeOffImage = resources.Load<Sprite>(UpgradeOffImage);
    }

    public virtual void AboutToShow()
    {
        Refresh();
        if (IsUnlocked) m_animator?.SetBool(m_cellExpandedID, true);
    }

    public void CellHasExpanded() => EnableUpgraded(true);

    /// <summary>Writes the cell's labels, pips and areas for the saved level.</summary>
    public abstract void Refresh();

    /// <summary>
    /// Offers <paramref name="item"/> when it is owned or affordable (buying an owned one charges nothing); the
    /// cell opens out at once on the purchase.
    /// </summary>
    protected void Unlock(ItemId item, int price, Action notEnoughTokens, string title, string message, string cancelKey, string confirmKey)
    {
        if (!GameCloudSave.Instance.CanMakeItemPurchase(item, price))
        {
            notEnoughTokens();
            return;
        }
        PurchaseDialogs.Confirm(AlertPanel, title, message, cancelKey, confirmKey, () =>
        {
            GameCloudSave.Instance.MakeItemPurchase(item, price);
            m_animator?.Play(m_expandCellID);
            m_animator?.SetBool(m_cellExpandedID, true);
        });
    }

    /// <summary>Sells one step for <paramref name="price"/>: the price the dialog names, whatever happens before the player answers.</summary>
    protected void Sell(int price, Action notEnoughTokens, string title, string message, string cancelKey, string confirmKey, Action<GameCloudSave> grant)
    {
        if (GameCloudSave.Instance.NumTokens < price)
        {
            notEnoughTokens();
            return;
        }
        PurchaseDialogs.Confirm(AlertPanel, title, message, cancelKey, confirmKey, () =>
        {
            var save = GameCloudSave.Instance;
            save.NumTokens -= price;
            grant(save);
            Refresh();
        });
    }

    protected void ShowLevel(long level)
    {
        for (var i = 0; i < upgradeImages.Length; i++) upgradeImages[i].Sprite = i < level ? m_upgradeOnImage : m_upgradeOffImage;
        upgradeDetails?.SetActive(level < MaxLevel);
        maximumReached?.SetActive(level >= MaxLevel);
    }

    // Only the face in front takes presses.
    private void EnableUpgraded(bool upgraded)
    {
        SetTakesInput(upgradeCanvasGroup, !upgraded);
        SetTakesInput(upgradedCanvasGroup, upgraded);
    }

    private static void SetTakesInput(CanvasGroup? group, bool takesInput)
    {
        if (group is null) return;
        group.BlocksRaycasts = takesInput;
        group.Interactable = takesInput;
    }
}
