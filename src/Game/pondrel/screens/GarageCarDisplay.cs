using zarvo;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using static pondrel.screens.GarageTexts;

namespace pondrel.screens;

/// <summary>
/// The garage's car browser: one car of the table at a time, with its icon, name and price, arrows to the next and
/// previous car, and the drive button that makes the shown car the one the next run drives. Every car counts as
/// owned, so the purchase panel never shows. The car-change animations call <see cref="RefreshInfoForIndex"/> at
/// the moment the new car comes into view.
/// </summary>
public sealed class GarageCarDisplay : Component
{
    public const string ToNextCarState = "ToNextCar";
    public const string ToPreviousCarState = "ToPreviousCar";

    public Image? carImage;
    public Label? carName;
    public GameObject? purchasePanel;
    public Label? carCost;
    public GameObject? drivePanel;
    public Button? driveButton;
    public GameObject? drivingPanel;

    private ModalAlertPanel? m_alertPanel;
    private Animator? m_animator;
    private int m_toNextCarID;
    private int m_toPreviousCarID;
    private int m_currentIndex;
    private List<CarInfo> m_cars = [];

    /// <summary>The garage's cars in browse order.</summary>
    public static List<CarInfo> CarTable() =>
    [
        new(ItemId.CarFerrari, "Ferrari", 0, "Images/icon_ferrari"),
        new(ItemId.CarTaxi, "Taxi", 1000, "Images/icon_taxi"),
        new(ItemId.CarPolice, "Police", 2500, "Images/icon_police"),
        new(ItemId.CarMercedesBenz, "Mercedes Benz", 5000, "Images/icon_mercedesBenz"),
        new(ItemId.CarMinivanTv, "Minivan", 10000, "Images/icon_minivanTv"),
        new(ItemId.CarMuscle, "Muscle", 15000, "Images/icon_muscleCar"),
        new(ItemId.CarSports, "Sports", 20000, "Images/icon_sportsCar"),
        new(ItemId.CarDelorean, "Timechain", 50121, "Images/icon_delorean"),
    ];

    protected override void Awake()
    {
        m_alertPanel = ModalAlertPanel.Instance;
        m_animator = GetComponent<Animator>();
        m_toNextCarID = Animator.StringToHash(ToNextCarState);
        m_toPreviousCarID = Animator.StringToHash(ToPreviousCarState);
        m_cars = CarTable();
    }

    /// <summary>Shows the car the player drives; a saved car that is not in the table shows the first.</summary>
    public void AboutToShow()
    {
        var current = GameCloudSave.Instance.CurrentCar;
        m_currentIndex = Math.Max(0, m_cars.FindIndex(car => car.id == current));
        RefreshInfoForIndex();
    }

    public void ViewNextCar()
    {
        m_animator?.Play(m_toNextCarID);
        m_currentIndex = (m_currentIndex + 1) % m_cars.Count;
    }

    public void ViewPreviousCar()
    {
        m_animator?.Play(m_toPreviousCarID);
        m_currentIndex = (m_currentIndex + m_cars.Count - 1) % m_cars.Count;
    }

    public void RefreshInfoForIndex()
    {
        if (!IndexInTable()) return;
        var car = m_cars[m_currentIndex];
        var driven = car.id == GameCloudSave.Instance.CurrentCar;
        if (carCost is not null) carCost.Text = Digits(car.price);
        if (carName is not null) carName.Text = car.name;
        if (carImage is not null) carImage.Sprite = World.Device.Resources.Load<Sprite>(car.iconName);
        purchasePanel?.SetActive(false);
        drivePanel?.SetActive(true);
        driveButton?.GameObject.SetActive(!driven);
        drivingPanel?.SetActive(driven);
    }

    /// <summary>The shown car becomes the one the player races with, from the next run on.</summary>
    public void DriveCar()
    {
        if (!IndexInTable()) return;
        GameCloudSave.Instance.CurrentCar = m_cars[m_currentIndex].id;
        RefreshInfoForIndex();
    }

    /// <summary>The purchase panel's button: a confirmation when the car is owned or affordable, else the not-enough dialog.</summary>
    public void BuyCar()
    {
        if (!IndexInTable()) return;
        var car = m_cars[m_currentIndex];
        if (!GameCloudSave.Instance.CanMakeItemPurchase(car.id, car.price))
        {
            PurchaseDialogs.NotEnoughTokens(m_alertPanel, "garage.not_enough_tokens", "garage.you_need_more_tokens_to_buy", "garage.ok");
            return;
        }
        var message = Text("garage.buy_car_message").Replace("{{name}}", car.name, StringComparison.Ordinal)
            .Replace("{{price}}", Digits(car.price), StringComparison.Ordinal);
        PurchaseDialogs.Confirm(m_alertPanel, Text("garage.buy_car"), message, "garage.cancel", "garage.unlock", () =>
        {
            GameCloudSave.Instance.MakeItemPurchase(car.id, car.price);
            RefreshInfoForIndex();
        });
    }

    private bool IndexInTable()
    {
        if (m_currentIndex >= 0 && m_currentIndex < m_cars.Count) return true;
        Log.Error("Index out of range for cars");
        return false;
    }
}
