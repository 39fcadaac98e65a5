using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The six achievements of the menu. Each unlocks from stored mission, coin and garage facts
/// (state 0 locked → 1 waiting to be claimed; unlocking never lowers a state) and is claimed once
/// (state 2), paying its coins. States are stored under "Achievement" and the index.
/// </summary>
public sealed class AchievementsManager : Component, IAwake, IStart, IOnDestroy
{
    public static AchievementsManager? Instance;

    public UiButton?[] achievementsButton = new UiButton?[Count];
    public UiElement?[] claimed = new UiElement?[Count];

    /// <summary>Optional badge of each achievement: greyed while locked, lit once earned.</summary>
    public UiImage?[] icons = new UiImage?[Count];
    public Color LockedColor = Color.Hex("#5C677D"), EarnedColor = Color.Hex("#FCA311");

    /// <summary>Scratch value: the stored mission count, then each state while refreshing.</summary>
    public int x;

    /// <summary>Pays a claimed achievement's coins (the menu's coin award).</summary>
    public Action<int>? PayReward;

    public const int Count = 6;

    /// <summary>Coins each achievement pays when claimed.</summary>
    public static readonly int[] Rewards = [1500, 3000, 500, 2000, 2500, 2500];

    public static readonly string[] Titles = ["ON THE BEAT", "ESCORT & PURSUIT", "FIRST CALL", "FIVE ON THE BOOKS", "NEST EGG", "NEW WHEELS"];

    public static readonly string[] Descriptions =
    [
        "Complete more than two missions",
        "Complete the president escort and a car chase",
        "Complete your first mission",
        "Have exactly five missions done",
        "Hold more than 5000 coins",
        "Own the garage's third car",
    ];

    public void Awake()
    {
        Instance = this;
        checkStatus();
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Start() => checkAchievements();

    public static int State(PreferenceStore prefs, int index) => prefs.Get(StoredKeys.Achievement[index], 0);

    /// <summary>The panel opens: unlock what has been earned and refresh the buttons.</summary>
    public void check()
    {
        checkStatus();
        checkAchievements();
    }

    public void checkStatus()
    {
        var prefs = Engine.Prefs;
        x = prefs.Get(StoredKeys.TotalMission, 0);
        if (prefs.Get(StoredKeys.MissionPresidentExcort, 0) == 1 && prefs.Get(StoredKeys.MissionCarChase, 0) == 1) Unlock(1);
        if (x > 0)
        {
            if (x == 5) Unlock(3);
            if (x > 2) Unlock(0);
            Unlock(2);
        }
        if (prefs.Get(StoredKeys.TotalCoins, 0) > 5000) Unlock(4);
        if (prefs.Get(StoredKeys.Car[2], 0) == 1) Unlock(5);
    }

    private void Unlock(int index)
    {
        if (State(Engine.Prefs, index) == 0) Engine.Prefs.Set(StoredKeys.Achievement[index], 1);
    }

    public void checkAchievements()
    {
        for (int i = 0; i < claimed.Length; i++)
        {
            x = State(Engine.Prefs, i);
            var button = i < achievementsButton.Length ? achievementsButton[i] : null;
            var mark = claimed[i];
            if (i < icons.Length && icons[i] is { } icon && x is 0 or 1 or 2) icon.Color = x == 0 ? LockedColor : EarnedColor;
            switch (x)
            {
                case 2:
                    button?.SetActive(false);
                    mark?.SetActive(true);
                    break;
                case 1:
                case 0:
                    if (button is not null)
                    {
                        button.SetActive(true);
                        button.Interactable = x == 1;
                    }
                    mark?.SetActive(false);
                    break;
            }
        }
    }

    /// <summary>The claim button of achievement <paramref name="index"/>: claimed once, paid once.</summary>
    public void achievementClaimed(int index)
    {
        if (index is < 0 or >= Count) return;
        // Only an unlocked, unclaimed achievement is claimed: a second press or a locked one does nothing.
        if (State(Engine.Prefs, index) != 1) return;
        Engine.Prefs.Set(StoredKeys.Achievement[index], 2);
        if (index < achievementsButton.Length) achievementsButton[index]?.SetActive(false);
        claimed[index]?.SetActive(true);
        PayReward?.Invoke(Rewards[index]);
    }
}
