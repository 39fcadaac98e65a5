using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// On every traffic car: lets a mission take the car out of the traffic, stand it at a spot of its
/// own and give it back. The staging runs on the real clock, so it finishes while the game is
/// paused (the speed camera stops time for part of it).
/// </summary>
public sealed class TrafficCarComponents : Component, IAwake
{
    /// <summary>Milliseconds of the staging: before the flash, flash to placing, placed to hand-back.</summary>
    public const int BeforeFlashMs = 1833, FlashToPlaceMs = 1500, StagedMs = 4000;

    /// <summary>The running mission that stages caught cars, if any (the speed camera sets itself here).</summary>
    public static ITrafficStagingMission? StagingMission;

    /// <summary>This car's wheels.</summary>
    public TrafficWheel[] simpleCarWheels = Array.Empty<TrafficWheel>();

    private TrafficDriver? _driver;
    private Rigidbody? _body;

    /// <summary>True from <see cref="CarSetParent"/> until <see cref="CarSetBack"/>.</summary>
    public bool IsStaged { get; private set; }

    public void Awake()
    {
        _driver = GetComponent<TrafficDriver>();
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Stages this car at <paramref name="carPos"/>; returns at once, the staging runs on.</summary>
    public void CarSetParent(Transform carPos)
    {
        IsStaged = true;
        if (_driver is not null) _driver.KeepInPlay = true;
        // The sequence runs on the spawner so the car hiding or the mission object changing cannot cut it short.
        Component owner = TrafficSpawner.instance is { IsActiveAndEnabled: true } spawner ? spawner : this;
        owner.StartRoutine(Staging(carPos));
    }

    private IEnumerator Staging(Transform carPos)
    {
        yield return new WaitForSecondsRealtime(BeforeFlashMs / 1000f);
        GameLinks.For(Engine).Hud?.onlyflash();
        yield return new WaitForSecondsRealtime(FlashToPlaceMs / 1000f);
        Transform.Position = carPos.Position;
        Transform.Rotation = carPos.Rotation;
        if (_driver is not null) _driver.Enabled = false;
        GameObject.SetActive(true);
        _driver?.SetVisible(true);
        if (_body is not null)
        {
            // Free to settle on its wheels, held in place across the ground.
            _body.IsKinematic = false;
            _body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        }
        foreach (var wheel in simpleCarWheels) wheel.Enabled = false;
        StagingMission?.ShowTicketScene();
        yield return new WaitForSecondsRealtime(StagedMs / 1000f);
        StagingMission?.setCarBack();
    }

    /// <summary>Hands the car back: hidden, driver and wheels on, body held still until the traffic reuses it.</summary>
    public void CarSetBack()
    {
        GameObject.SetActive(false);
        if (_driver is not null)
        {
            _driver.Enabled = true;
            _driver.KeepInPlay = false;
        }
        if (_body is not null)
        {
            _body.Constraints = RigidbodyConstraints.FreezeAll;
            _body.IsKinematic = true;
        }
        foreach (var wheel in simpleCarWheels) wheel.Enabled = true;
        IsStaged = false;
    }
}
