using System.Globalization;
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The garage panel: steps through the 17 cars in a fixed display order on the menu's car stand, shows
/// each car's ratings, rims, colours and locks, previews rims and paint on the model, and makes a shown
/// owned car the player's car. Buying is in the purchase half of this class.
/// </summary>
public partial class Garage : Behaviour
{
    public const int CarCount = 17;
    public const int SlotCount = CarDataSlots.SlotCount;

    /// <summary>Upgrade icon colours: still to buy, bought.</summary>
    public static readonly Color upgradeAvailableColor = Color.FromBytes(76, 217, 100);
    public static readonly Color upgradeBoughtColor = Color.FromBytes(128, 128, 128);

    public static Garage? instance;

    /// <summary>The last car this garage made the player's car, or that was bought here.</summary>
    public int ownedCarIndex;
    public VehicleTyreData? tyreData;

    /// <summary>The catalogue the garage sells from; the player data store's when the scene leaves it unset.</summary>
    public CarData? carData;

    /// <summary>Display models by catalogue index, all under one container; only the shown car is active.</summary>
    public SceneObject[] cars = [];
    public SceneObject[] wheelsFront = new SceneObject[SlotCount];
    public SceneObject[] wheelsRear = new SceneObject[SlotCount];
    public int carIndex;
    public int carOrderIndex;
    public Text? rimPriceText;
    public Text? colorPriceText;

    /// <summary>The price on the buy-car prompt, when the scene has one.</summary>
    public Text? carPriceText;
    public SceneObject? carContainer;
    public SceneObject? currentCar;
    public Transform? frontWheelTransform;
    public Transform? rearWheelTransform;

    /// <summary>Display position → catalogue car index.</summary>
    public readonly int[] carOrder = { 0, 1, 2, 3, 4, 11, 16, 5, 6, 12, 15, 7, 8, 13, 9, 10, 14 };
    public int rimIndex;
    public int colorIndex;
    public int currentRimIndex;
    public int currentColorIndex;
    public int upgradeTypeIndex;

    /// <summary>False until the first rim (colour) selection after a refresh, which is silent.</summary>
    public bool rimSoundAtStart;
    public bool colorSoundAtStart;

    static Garage() => EngineRuntime.Resetting += () => instance = null;

    private static UIManager? Ui => UIManager.instance.IsAlive() ? UIManager.instance : null;
    private static PersistentData? Store => PersistentData.instance.IsAlive() ? PersistentData.instance : null;
    private CarDataSlots Record(int car) => carData!.carDataSlots[car];

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        carData ??= Store?.carData;
        if (carData == null || cars.Length < CarCount || carData.carDataSlots.Length < CarCount)
        {
            Log.Warning($"The garage needs {CarCount} car models and catalogue entries; it stays empty.");
            return;
        }
        rimSoundAtStart = false;
        colorSoundAtStart = false;
        carContainer = cars[0].Transform.Parent?.SceneObject;
        carIndex = Store?.ownedCarIndex ?? 0;
        if ((uint)carIndex >= (uint)CarCount) carIndex = 0;
        carOrderIndex = SetOrderIndex(carIndex);
        cars[carIndex].SetActive(true);
        InstantiateTyres();
        UpdateCurrentCarValues(carIndex);
        var label = Ui?.playerCoinText;
        if (label != null) label.Content = string.Format(CultureInfo.CurrentCulture, "{0:n0}", Store?.playerCoin ?? 0);
    }

    /// <summary>Two instances of every rim design, hidden, under the car container: rear first, then front.</summary>
    public void InstantiateTyres()
    {
        if (tyreData == null) return;
        int count = Math.Min(tyreData.wheels.Length, SlotCount);
        for (int k = 0; k < count; k++)
        {
            var front = SceneObject.Instantiate(tyreData.wheels[k], Vector3.Zero, Quaternion.Identity);
            var rear = SceneObject.Instantiate(tyreData.wheels[k], Vector3.Zero, Quaternion.Identity);
            wheelsFront[k] = front;
            wheelsRear[k] = rear;
            front.SetActive(false);
            rear.SetActive(false);
            if (carContainer == null) continue;
            rear.Transform.SetParent(carContainer.Transform);
            front.Transform.SetParent(carContainer.Transform);
        }
    }

    /// <summary>The front anchor is the model's first <see cref="MenuTyre"/> in hierarchy order, the rear its second.</summary>
    public void ChangeTyreTransform(SceneObject go)
    {
        var anchors = go.GetComponentsInChildren<MenuTyre>(includeInactive: true);
        frontWheelTransform = anchors.Length > 0 ? anchors[0].Transform : null;
        rearWheelTransform = anchors.Length > 1 ? anchors[1].Transform : null;
    }

    /// <summary>Refreshes everything shown for car <paramref name="index"/>; an owned car becomes the player's car.</summary>
    public void UpdateCurrentCarValues(int index)
    {
        var record = Record(index);
        rimIndex = record.rimIndex;
        colorIndex = record.colorIndex;
        currentCar = cars[index];
        ChangeTyreTransform(currentCar);
        ShowRim(rimIndex);
        ShowCurrentCarValues(carIndex);
        SelectRim(rimIndex);
        SelectColor(colorIndex);
        var ui = Ui;
        if (ui != null)
        {
            CheckRimLocks(ui.rimLocks);
            CheckColorLocks(ui.colorLocks);
        }
        UpdateUpgradeButtonStates(carIndex);

        if (CheckIfOwnedCar(index))
        {
            ui?.buyCarObject?.SetActive(false);
            ui?.topButtonsObject?.SetActive(true);
            ownedCarIndex = index;
            if (Store != null) Store.ownedCarIndex = index;
        }
        else
        {
            ui?.buyCarObject?.SetActive(true);
            ui?.topButtonsObject?.SetActive(false);
            if (carPriceText != null && carData!.carFeatures.Length > index)
                carPriceText.Content = carData.carFeatures[index].carPrice.ToString(CultureInfo.InvariantCulture);
            if (ui != null) Utils.HideButtonsForBack(ui.garageTopButtons);
        }
    }

    public void NextCar() => Browse(+1);

    public void PreviousCar() => Browse(-1);

    public void Rim() => OpenSubPanel(0);

    public void Colors() => OpenSubPanel(1);

    public void Upgrade() => OpenSubPanel(2);

    /// <summary>Previews rim <paramref name="a"/>; an owned rim becomes the car's rim, an unowned one shows its price.</summary>
    public void SelectRim(int a)
    {
        ShowRim(a);
        var ui = Ui;
        if (ui != null) Utils.SelectRim(a, ui.garageTopButtons);
        if (CheckIfOwnedRim(carIndex, a))
        {
            ui?.buyRimObject?.SetActive(false);
            Record(carIndex).rimIndex = (byte)a;
        }
        else if (ui?.buyRimObject != null)
        {
            ui.buyRimObject.SetActive(true);
            rimPriceText = ui.buyRimObject.GetComponentInChildren<Text>();
            if (rimPriceText != null) rimPriceText.Content = PriceLabel(carData!.rimPrices, a);
        }
        if (rimSoundAtStart) SoundManager.instance?.PlayRimSound();
        rimSoundAtStart = true;
        currentRimIndex = a;
    }

    /// <summary>Paints the shown car with colour <paramref name="a"/>; an owned colour becomes the car's colour, an unowned one shows its price.</summary>
    public void SelectColor(int a)
    {
        var ui = Ui;
        var material = carData!.carFeatures.Length > carIndex ? carData.carFeatures[carIndex].carMaterial : null;
        if (ui != null && material != null) Utils.SelectColor(a, material, ui.garageTopButtons);
        if (CheckIfOwnedColor(carIndex, a))
        {
            ui?.buyColorObject?.SetActive(false);
            Record(carIndex).colorIndex = (byte)a;
        }
        else if (ui?.buyColorObject != null)
        {
            ui.buyColorObject.SetActive(true);
            colorPriceText = ui.buyColorObject.GetComponentInChildren<Text>();
            if (colorPriceText != null) colorPriceText.Content = Localization.Get("buy") + " " + carData.colorPrice.ToString(CultureInfo.InvariantCulture);
        }
        if (colorSoundAtStart) SoundManager.instance?.PlayPaintSound();
        colorSoundAtStart = true;
        currentColorIndex = a;
    }

    /// <summary>Back in the menu: show the player's car again, refreshed.</summary>
    public void UpdateCurrentCarAtMenu()
    {
        if (carData == null || cars.Length < CarCount) return;
        int players = Store?.ownedCarIndex ?? ownedCarIndex;
        rimSoundAtStart = false;
        colorSoundAtStart = false;
        if (carIndex == players)
        {
            UpdateCurrentCarValues(ownedCarIndex);
            return;
        }
        currentCar?.SetActive(false);
        cars[players].SetActive(true);
        carIndex = players;
        carOrderIndex = SetOrderIndex(carIndex);
        UpdateCurrentCarValues(carIndex);
    }

    /// <summary>The three bars take the catalogue ratings of car <paramref name="i"/> as they are.</summary>
    public void ShowCurrentCarValues(int i)
    {
        var ui = Ui;
        if (ui == null || carData!.carFeatures.Length <= i) return;
        var feature = carData.carFeatures[i];
        SetBar(ui.carValues, 0, feature.engine);
        SetBar(ui.carValues, 1, feature.brake);
        SetBar(ui.carValues, 2, feature.handling);
    }

    /// <summary>Each upgrade icon is grey once bought and green while it can be bought.</summary>
    public void UpdateUpgradeButtonStates(int i)
    {
        var ui = Ui;
        if (ui == null) return;
        var record = Record(i);
        SetIcon(ui.upgradeIconImgs, 0, record.isEngineUpgraded);
        SetIcon(ui.upgradeIconImgs, 1, record.isBrakeUpgraded);
        SetIcon(ui.upgradeIconImgs, 2, record.isHandlingUpgraded);
    }

    public bool CheckIfOwnedRim(int carIndex, int partIndex) => Record(carIndex).rims[partIndex];

    public bool CheckIfOwnedColor(int carIndex, int partIndex) => Record(carIndex).colors[partIndex];

    public bool CheckIfOwnedCar(int carIndex) => Record(carIndex).isCarUnlocked;

    /// <summary>Lock icon k shows exactly when the shown car lacks rim k + 1 (rim 0 has no icon).</summary>
    public void CheckRimLocks(SceneObject[] arr)
    {
        for (int k = 0; k < arr.Length; k++) arr[k]?.SetActive(!CheckIfOwnedRim(carIndex, k + 1));
    }

    public void CheckColorLocks(SceneObject[] arr)
    {
        for (int k = 0; k < arr.Length; k++) arr[k]?.SetActive(!CheckIfOwnedColor(carIndex, k + 1));
    }

    /// <summary>The display position of car <paramref name="i"/>; 0 when the order does not hold it.</summary>
    public int SetOrderIndex(int i)
    {
        int p = Array.IndexOf(carOrder, i);
        return p < 0 ? 0 : p;
    }

    private void Browse(int step)
    {
        if (carData == null || cars.Length < CarCount) return;
        cars[carIndex].SetActive(false);
        carOrderIndex = (carOrderIndex + step + carOrder.Length) % carOrder.Length;
        carIndex = carOrder[carOrderIndex];
        cars[carIndex].SetActive(true);
        rimSoundAtStart = false;
        colorSoundAtStart = false;
        UpdateCurrentCarValues(carIndex);
        SoundManager.instance?.PlayButtonSound();
    }

    private void OpenSubPanel(int panel)
    {
        var ui = Ui;
        if (ui != null) Utils.HideOtherButtons(panel, ui.garageTopButtons);
        SoundManager.instance?.PlaySlideSound();
    }

    private void ShowRim(int a)
    {
        if (rearWheelTransform == null || frontWheelTransform == null || (uint)a >= (uint)SlotCount || wheelsFront[a] == null) return;
        Utils.SetTyreTransform(a, wheelsRear, wheelsFront, rearWheelTransform, frontWheelTransform);
    }

    private static string PriceLabel(int[] prices, int a) =>
        Localization.Get("buy") + " " + ((uint)a < (uint)prices.Length ? prices[a] : 0).ToString(CultureInfo.InvariantCulture);

    private static void SetBar(Slider[] bars, int i, float value)
    {
        if (i < bars.Length && bars[i] != null) bars[i].SetValueWithoutNotify(value);
    }

    private static void SetIcon(Image[] icons, int i, bool bought)
    {
        if (i < icons.Length && icons[i] != null) icons[i].Color = bought ? upgradeBoughtColor : upgradeAvailableColor;
    }
}
