using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>
/// The game's one access point to its save. Getters read the current <see cref="GameData"/>; every setter changes
/// it at once and writes its own key, one write per call, changed or not. Each account snapshot, the echo of these
/// writes included, replaces the <see cref="GameData"/>. Until a snapshot has been read, the model holds only the
/// defaults and writes nothing: neither its setters nor its record lookups. Main thread only.
/// </summary>
public sealed class GameCloudSave
{
    private const string SoundEnabledPath = GameData.Keys.Settings + "/" + GameData.Keys.SoundEnabled;
    private const string CurrentCarPath = GameData.Keys.State + "/" + GameData.Keys.CurrentCar;
    private const string OnboardingShownPath = GameData.Keys.State + "/" + GameData.Keys.OnboardingShown;
    private const string TutorialShownPath = GameData.Keys.State + "/" + GameData.Keys.TutorialShown;
    private const string RatingAskedPath = GameData.Keys.State + "/" + GameData.Keys.RatingAsked;
    private const string TopSpeedPath = GameData.Keys.Stats + "/" + GameData.Keys.TopSpeed;
    private const string BestDistancePath = GameData.Keys.Stats + "/" + GameData.Keys.BestDistance;
    private const string Achieved100MphPath = GameData.Keys.Stats + "/" + GameData.Keys.Achieved100Mph;
    private const string EngineUpgradeLevelPath = GameData.Keys.Store + "/" + GameData.Keys.EngineUpgradeLevel;
    private const string NitroUpgradeLevelPath = GameData.Keys.Store + "/" + GameData.Keys.NitroUpgradeLevel;
    private const int DefaultMagnets = 5;

    private readonly CloudSave _cloudSave;
    private GameData _gameData = new(new DataObject());
    private bool _hasRead;

    /// <summary>Adds itself to the save's changes and reads the current snapshot at once, when there is one.</summary>
    internal GameCloudSave(CloudSave cloudSave)
    {
        _cloudSave = cloudSave;
        _cloudSave.OnChanged += OnCloudSaveChanged;
        if (_cloudSave.Snapshot is { } snapshot) OnCloudSaveChanged(snapshot);
    }

    /// <summary>
    /// The one instance, over the facade's save: the save model belongs to the facade that built it and ends with it.
    /// First used in the game scene, which opens only after the start-up has signed the player in and received the
    /// first account snapshot.
    /// </summary>
    /// <exception cref="InvalidOperationException">No player services are attached.</exception>
    public static GameCloudSave Instance =>
        (QuarnAttachment.Current ?? throw new InvalidOperationException("The game's save has no player services attached."))
        .Keep(typeof(GameCloudSave), static () => new GameCloudSave(QuarnSDK.Instance.CloudSave));

    public int NumTokens
    {
        get => _gameData.NumTokens ?? 0;
        set => Set(GameData.Keys.Tokens, Math.Max(0, value), static (data, v) => data.NumTokens = v);
    }

    public int NumMagnets
    {
        get => _gameData.NumMagnets ?? DefaultMagnets;
        set => Set(GameData.Keys.Magnets, Math.Max(0, value), static (data, v) => data.NumMagnets = v);
    }

    public int NumNitroBoosts
    {
        get => _gameData.NumNitroBoosts ?? 0;
        set => Set(GameData.Keys.NitroBoosts, Math.Max(0, value), static (data, v) => data.NumNitroBoosts = v);
    }

    public bool SoundEnabled
    {
        get => _gameData.Settings.SoundEnabled;
        set => Set(SoundEnabledPath, value, static (data, v) => data.Settings.SoundEnabled = v);
    }

    public ItemId CurrentCar
    {
        get => (ItemId)_gameData.State.CurrentCar;
        set => Set(CurrentCarPath, (long)value, static (data, v) => data.State.CurrentCar = v);
    }

    public bool OnboardingShown
    {
        get => _gameData.State.OnboardingShown;
        set => Set(OnboardingShownPath, value, static (data, v) => data.State.OnboardingShown = v);
    }

    public bool TutorialShown
    {
        get => _gameData.State.TutorialShown;
        set => Set(TutorialShownPath, value, static (data, v) => data.State.TutorialShown = v);
    }

    public bool RatingAsked
    {
        get => _gameData.State.RatingAsked;
        set => Set(RatingAskedPath, value, static (data, v) => data.State.RatingAsked = v);
    }

    /// <summary>Best shown top speed of any run, in mph.</summary>
    public long TopSpeed
    {
        get => _gameData.Stats.TopSpeed;
        set => Set(TopSpeedPath, value, static (data, v) => data.Stats.TopSpeed = v);
    }

    /// <summary>Best run distance in metres.</summary>
    public double BestDistance
    {
        get => _gameData.Stats.BestDistance;
        set => Set(BestDistancePath, value, static (data, v) => data.Stats.BestDistance = v);
    }

    public bool Achieved100Mph
    {
        get => _gameData.Stats.Achieved100Mph;
        set => Set(Achieved100MphPath, value, static (data, v) => data.Stats.Achieved100Mph = v);
    }

    public long EngineUpgradeLevel
    {
        get => _gameData.Store.EngineUpgradeLevel;
        set => Set(EngineUpgradeLevelPath, value, static (data, v) => data.Store.EngineUpgradeLevel = v);
    }

    public long NitroUpgradeLevel
    {
        get => _gameData.Store.NitroUpgradeLevel;
        set => Set(NitroUpgradeLevelPath, value, static (data, v) => data.Store.NitroUpgradeLevel = v);
    }

    public bool HasPurchasedItem(ItemId item) => Product(item).HasPurchased;

    /// <summary>Buys an item not owned yet; the balance is not checked here (the callers check it first) and stays at 0 or more.</summary>
    public void MakeItemPurchase(ItemId item, int cost)
    {
        var product = Product(item);
        if (product.HasPurchased) return;
        NumTokens -= cost;
        product.SetPurchased(true, SaveReference);
    }

    public bool CanMakeItemPurchase(ItemId item, int cost) => Product(item).HasPurchased || NumTokens >= cost;

    /// <summary>False when no record can be made for the id.</summary>
    public bool HasUnlockedAchievement(AchievementId id) => Achievement(id)?.IsUnlocked ?? false;

    /// <summary>The staged record's stage (-1 for a new one); 0 when no record can be made or it is of another kind.</summary>
    public int AchievementMultiReachValueStage(AchievementId id) =>
        Achievement(id) is AchievementMultiReachValue record ? (int)record.CurrentStage : 0;

    /// <summary>Reports a value to a staged record that is not unlocked; only a value above its reach value counts.</summary>
    public void SetAchievementMultiReachValue(AchievementId id, long value)
    {
        if (Achievement(id) is AchievementMultiReachValue { IsUnlocked: false } record && value > record.CurrentState)
            record.SetCurrentState(value, SaveReference);
    }

    internal void OnCloudSaveChanged(DataObject snapshot)
    {
        try
        {
            _gameData = new GameData(snapshot);
            _hasRead = true;
        }
        catch (Exception e)
        {
            // The previous save stays in use (before a first read, defaults that are never written); the alert only
            // lets the player copy the error and close the game.
            ZLog.Error((_hasRead ? "The save cannot be read, the previous one stays: " : "The save cannot be read, nothing is saved until it can be: ")
                + e.Message);
            QuarnSDK.Instance.ShowFatalError(e.Message);
        }
    }

    // Before a snapshot is read the model is only defaults, and writing them would overwrite the player's real save.
    private IDatabaseReference? SaveReference => _hasRead ? _cloudSave.Reference : null;

    private StoreProduct Product(ItemId item) => _gameData.Store.StoreProducts.ProductForId(item, SaveReference);

    private BaseAchievement? Achievement(AchievementId id) => _gameData.Stats.Achievements.AchievementForId(id, SaveReference);

    // The current model first, so the getter sees the value at once; then the one write of its key.
    private void Set<T>(string path, T value, Action<GameData, T> store) where T : notnull
    {
        store(_gameData, value);
        SaveWrite.Fire(SaveReference, path, value);
    }
}
