using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The garage: browse the catalogue's garage cars, buy with coins, unlock by adverts, play with the car on
/// display. <see cref="index"/> is the displayed car's index (its "Car" + index key), not its place in the garage.
/// </summary>
public sealed class GarageManager : Component, IAwake, IStart, IOnDestroy
{
    public static GarageManager? instance;

    /// <summary>The cars on offer: the shipped catalogue unless the garage is made with another.</summary>
    public VehicleCatalogue Catalogue { get; init; } = VehicleCatalogue.Shipped;

    /// <summary>The display cars, one per garage car, in garage order.</summary>
    public GameObject[] cars = Array.Empty<GameObject>();
    public UiButton? buyButton;
    public UiButton? startButton;
    public UiButton? addButton;
    public UiText? _CarPrice;
    public int CurrentPrice;
    public int index;
    public GameObject? focusPoint;
    public int addCounts;
    public UiText? addCountText;
    public int startCount;
    public UiElement? UnlockPanel;
    public UiElement? MainCanvas;
    public UiElement? particlesConfetti;
    public UiText? _CarName;
    public UiText? _CarModel;
    public UiImage? _Speed;
    public UiImage? _Accelaration;
    public UiImage? _Controls;

    /// <summary>The 3D showroom (turntable, cars, orbit camera), shown while the garage is open.</summary>
    public GameObject? Showroom;

    public void Awake()
    {
        instance = this;
        RewardHandlers.Register(this, RewardKind.GarageUnlock, UnlockCarByAd);
        index = Engine.Prefs.Get(StoredKeys.LastUsedCar, 0);
        if (!Catalogue.IsGarageCar(index)) index = Catalogue.StartingCar.Index; // a stored index that is no garage car opens on the first car
        Engine.Prefs.Set(StoredKeys.Car[Catalogue.StartingCar.Index], 1);
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        RewardHandlers.RemoveAll(this);
    }

    public void Start() => onGerageEnable();

    public void onGerageEnable()
    {
        focusPoint?.SetActive(true);
        foreach (var c in cars) c.SetActive(false);
        ShowCar(index);
        Engine.Prefs.Set(StoredKeys.SelectedCar, index);
        checkPurchasing(index);
        checkSpecs(index);
    }

    public void onGerageDisable()
    {
        foreach (var c in cars) c.SetActive(false);
    }

    public void nextCar() => Browse(+1);

    public void prevCar() => Browse(-1);

    private void Browse(int step)
    {
        HideCar(index);
        int count = Catalogue.Garage.Count;
        index = Catalogue.Garage[(Catalogue.GaragePosition(index) + step + count) % count].Index;
        ShowCar(index);
        checkPurchasing(index);
        checkSpecs(index);
        Engine.Prefs.Set(StoredKeys.SelectedCar, index);
    }

    private void ShowCar(int carNo) => DisplayCar(carNo)?.SetActive(true);

    private void HideCar(int carNo) => DisplayCar(carNo)?.SetActive(false);

    private GameObject? DisplayCar(int carNo)
    {
        int at = Catalogue.GaragePosition(carNo);
        return at >= 0 && at < cars.Length ? cars[at] : null;
    }

    public bool IsOwned(int carNo) => Engine.Prefs.Get(StoredKeys.Car[carNo], 0) != 0;

    /// <summary>
    /// Browsing writes only SelectedCar; LastUsedCar changes here, and Awake reads it to choose the
    /// first car shown.
    /// </summary>
    public void startgame() => Engine.Prefs.Set(StoredKeys.LastUsedCar, index);

    /// <summary>
    /// Switches between the start button for an owned car and the buy and advert buttons for any
    /// other. An owned car returns before checkPrice, so CurrentPrice and addCounts keep their
    /// previous values.
    /// </summary>
    public void checkPurchasing(int No)
    {
        if (IsOwned(No))
        {
            addButton?.SetActive(false);
            buyButton?.SetActive(false);
            if (startButton is not null)
            {
                startButton.SetActive(true);
                startButton.Interactable = true;
            }
            return;
        }
        checkPrice(No);
        addButton?.SetActive(true);
        buyButton?.SetActive(true);
        if (startButton is not null)
        {
            startButton.SetActive(false);
            startButton.Interactable = false;
        }
        // Must follow checkPrice, which sets CurrentPrice for this car. With no coin system the
        // balance counts as 0, so a car with a price above 0 cannot be bought.
        if (buyButton is not null) buyButton.Interactable = (CoinSystem.instance?._TotalCoins ?? 0) >= CurrentPrice;
    }

    /// <summary>The price and advert count of a garage car on sale (the starting car is never on sale).</summary>
    public void checkPrice(int carNo)
    {
        if (!Catalogue.IsGarageCar(carNo) || carNo == Catalogue.StartingCar.Index) return;
        var spec = Catalogue.Cars[carNo];
        CurrentPrice = spec.Price;
        if (_CarPrice is not null) _CarPrice.Text = spec.Price.ToString();
        addCounts = spec.AdvertsToUnlock;
        if (addCountText is not null) addCountText.Text = startCount + "/" + addCounts;
    }

    public void checkSpecs(int carNo)
    {
        if (!Catalogue.IsGarageCar(carNo)) return;
        var spec = Catalogue.Cars[carNo];
        if (_CarModel is not null) _CarModel.Text = spec.ShowroomModel;
        if (_CarName is not null) _CarName.Text = spec.ShowroomName;
        StopAllRoutines();
        if (_Speed is not null) StartRoutine(Fill(_Speed, spec.Bars.Speed));
        if (_Accelaration is not null) StartRoutine(Fill(_Accelaration, spec.Bars.Acceleration));
        if (_Controls is not null) StartRoutine(Fill(_Controls, spec.Bars.Controls));
    }

    /// <summary>
    /// Moves a bar from its present fill, not from zero, to the target in half a second. From 0.45
    /// to 0.85 it stands at 0.65 after 0.25 seconds; the clamp stops a long last frame from
    /// overshooting.
    /// </summary>
    private IEnumerator Fill(UiImage bar, float target)
    {
        const float seconds = 0.5f;
        float from = bar.FillAmount, t = 0;
        while (t < seconds)
        {
            yield return null;
            t += Engine.Time.DeltaTime;
            bar.FillAmount = from + (target - from) * MathUtil.Clamp01(t / seconds);
        }
    }

    /// <summary>Buys the car on display; the buy button is only interactable when the wallet can pay.</summary>
    public void unlock()
    {
        // Ownership is written before checkPurchasing so that it takes the owned branch, which
        // leaves CurrentPrice untouched for the debit below.
        Engine.Prefs.Set(StoredKeys.Car[index], 1);
        checkPurchasing(index);
        if (CoinSystem.instance is { } coins) coins.debitCoin(CurrentPrice);
    }

    /// <summary>One fully watched advert towards the car on display.</summary>
    public void UnlockCarByAd()
    {
        // The current advert is not yet in startCount, hence the + 1. For car 1, which needs 2,
        // the first call shows 1/2 and the second unlocks the car and resets the count.
        if (addCounts == startCount + 1)
        {
            UnlockPanel?.SetActive(true);
            MainCanvas?.SetActive(false);
            particlesConfetti?.SetActive(true);
            Engine.Prefs.Set(StoredKeys.Car[index], 1);
            checkPurchasing(index);
            startCount = 0;
            firebasecall.Instance?.Event(AnalyticsNames.UnlockedCarByAd(index));
            return;
        }
        startCount++;
        if (addCountText is not null) addCountText.Text = startCount + "/" + addCounts;
        firebasecall.Instance?.Event(AnalyticsNames.VideoWatchedUnlockCarByAd(index));
    }
}
