using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// On the officer on foot: the writing-a-fine pose and notepad, the camera pull-in after the
/// officer's cutscene, the enter buttons hidden when the officer goes, and police areas hiding the phone.
/// </summary>
public sealed class PlayerController : Component, IAwake, IOnDisable, IOnDestroy, ITriggerStay, ITriggerExit
{
    public static PlayerController? Instance;

    public const string FineBool = "FineKaro";

    public Animator? _animator;

    /// <summary>The notepad the officer holds while writing a fine (shown by <see cref="Fine"/>).</summary>
    public GameObject? notepad;

    public ThirdPersonCamera? OfficerCamera;

    public void Awake()
    {
        Instance = this;
        _animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The long-press fine button is held: notepad out, writing pose.</summary>
    public void Fine()
    {
        notepad?.SetActive(true);
        _animator?.SetBool(FineBool, true);
    }

    /// <summary>The fine button is let go (or reset): notepad away, pose ends.</summary>
    public void UnFine()
    {
        notepad?.SetActive(false);
        _animator?.SetBool(FineBool, false);
    }

    /// <summary>The officer's cutscene: the camera starts wide, and pulls in close 3.9 s later.</summary>
    public void Convert()
    {
        if (OfficerCamera is not null) OfficerCamera.DefaultDistance = 7f;
        StartRoutine(Delay2());
    }

    private IEnumerator Delay2()
    {
        yield return new WaitForSeconds(3.9f);
        if (OfficerCamera is not null) OfficerCamera.DefaultDistance = 2f;
    }

    public void OnDisable()
    {
        if (UIManager.Instance is not { } hud) return;
        hud.CarEnter?.SetActive(false);
        hud.CarEnterAd?.SetActive(false);
    }

    public void OnTriggerStay(Collider other)
    {
        if (StaticVariables.IsMissionPlaying || !other.GameObject.CompareTag(StaticVariables.PoliceAreaTag) || UIManager.Instance is not { } hud) return;
        hud.MobileButtons?.SetActive(false);
        hud.MobilePanel?.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
        if (StaticVariables.IsMissionPlaying || !other.GameObject.CompareTag(StaticVariables.PoliceAreaTag)) return;
        UIManager.Instance?.MobileButtons?.SetActive(true);
    }
}
