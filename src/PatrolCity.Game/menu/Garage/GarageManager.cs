using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The garage: browse the six cars, buy with coins, unlock by adverts, play with the car on display.</summary>
public sealed class GarageManager : Component, IAwake, IStart, IOnDestroy
{
    public static GarageManager? instance;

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

    private int CarCount => Math.Max(cars.Length, GarageCatalogue.Cars.Length);

    public void Awake()
    {
        instance = this;
        RewardHandlers.Register(this, RewardKind.GarageUnlock, UnlockCarByAd);
        index = Engine.Prefs.Get(StoredKeys.LastUsedCar, 0);
        if (index < 0 || index >= CarCount) index = 0; // a stored index beyond the garage opens on the first car
        Engine.Prefs.Set(StoredKeys.Car[0], 1);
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
        index = (index + step + CarCount) % CarCount;
        ShowCar(index);
        checkPurchasing(index);
        checkSpecs(index);
        Engine.Prefs.Set(StoredKeys.SelectedCar, index);
    }

    private void ShowCar(int i)
    {
        if (i < cars.Length) cars[i].SetActive(true);
    }

    private void HideCar(int i)
    {
        if (i < cars.Length) cars[i].SetActive(false);
    }

    public bool IsOwned(int carNo) => Engine.Prefs.Get(StoredKeys.Car[carNo], 0) != 0;

    public void startgame() => Engine.Prefs.Set(StoredKeys.LastUsedCar, index);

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
        if (buyButton is not null) buyButton.Interactable = (CoinSystem.instance?._TotalCoins ?? 0) >= CurrentPrice;
    }

    public void checkPrice(int carNo)
    {
        if (carNo < 1 || carNo >= VehicleData.GarageCarCount) return;
        var spec = GarageCatalogue.Cars[carNo];
        CurrentPrice = spec.Price;
        if (_CarPrice is not null) _CarPrice.Text = spec.Price.ToString();
        addCounts = spec.AdvertsToUnlock;
        if (addCountText is not null) addCountText.Text = startCount + "/" + addCounts;
    }

    public void checkSpecs(int carNo)
    {
        if (carNo < 0 || carNo >= VehicleData.GarageCarCount) return;
        var spec = GarageCatalogue.Cars[carNo];
        if (_CarModel is not null) _CarModel.Text = spec.Model;
        if (_CarName is not null) _CarName.Text = spec.Name;
        StopAllRoutines();
        if (_Speed is not null) StartRoutine(Fill(_Speed, spec.Speed));
        if (_Accelaration is not null) StartRoutine(Fill(_Accelaration, spec.Acceleration));
        if (_Controls is not null) StartRoutine(Fill(_Controls, spec.Controls));
    }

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
        Engine.Prefs.Set(StoredKeys.Car[index], 1);
        checkPurchasing(index);
        if (CoinSystem.instance is { } coins) coins.debitCoin(CurrentPrice);
    }

    /// <summary>One fully watched advert towards the car on display.</summary>
    public void UnlockCarByAd()
    {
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
