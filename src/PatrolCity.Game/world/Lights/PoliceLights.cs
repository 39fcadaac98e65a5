using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// A vehicle's light bar: two light groups (red and blue) flashing in a fixed 0.6 s pattern of
/// 0.1 s steps while the siren is on. The HUD's siren switch reaches the player's vehicle through
/// <see cref="GameManager.policeLights"/>.
/// </summary>
public sealed class PoliceLights : Component, IOnEnable, IOnDisable, ILateUpdate, ILightBar
{
    /// <summary>How much brighter the flashes light the street in full darkness than by day.</summary>
    public const float NightBoost = 0.8f;

    private readonly List<PointLight> _flashes = new(2);
    private float[] _daytime = [];

    /// <summary>Flash from the moment the vehicle is enabled (cars standing at an incident).</summary>
    public bool IsGameplay;

    public GameObject? light1;
    public GameObject? light2;

    public readonly WaitForSeconds wait = new(0.1f);
    public Routine? routine;

    /// <summary>True while the flash pattern runs.</summary>
    public bool IsFlashing => routine is { IsDone: false };

    public void OnEnable()
    {
        if (_daytime.Length == 0 && (light1 is not null || light2 is not null))
        {
            light1?.GetComponentsInChildren(_flashes, includeInactive: true);
            light2?.GetComponentsInChildren(_flashes, includeInactive: true);
            _daytime = new float[_flashes.Count];
            for (int i = 0; i < _flashes.Count; i++) _daytime[i] = _flashes[i].Intensity;
        }
        // Only the player's vehicles take the siren switch: parked and standing police cars that are
        // shown again (after a mission) must not steal it from the car being driven.
        if (GameManager.Instance is { } gm && (GameObject.CompareTag("Player") || gm.policeLights is not { IsActiveAndEnabled: true }))
            gm.policeLights = this;
        light1?.SetActive(false);
        light2?.SetActive(false);
        if (IsGameplay) sirenOn();
    }

    public void OnDisable()
    {
        StopRoutine(routine);
        routine = null;
    }

    /// <summary>The flashes are at their strongest at night, when there is least other light.</summary>
    public void LateUpdate()
    {
        if (_flashes.Count == 0 || !IsFlashing) return;
        float boost = 1f + NightBoost * (1f - (DayClock.Instance?.Daylight ?? 1f));
        for (int i = 0; i < _flashes.Count; i++) _flashes[i].Intensity = _daytime[i] * boost;
    }

    /// <summary>(Re)starts the flash pattern from its first step.</summary>
    public void sirenOn()
    {
        StopRoutine(routine);
        routine = IsActiveAndEnabled ? StartRoutine(Pattern()) : null;
    }

    /// <summary>Stops the pattern and puts both groups out.</summary>
    public void sirenOff()
    {
        StopRoutine(routine);
        routine = null;
        light1?.SetActive(false);
        light2?.SetActive(false);
    }

    private IEnumerator Pattern()
    {
        while (true)
        {
            yield return wait;
            light1?.SetActive(false);
            light2?.SetActive(false);
            yield return wait;
            light1?.SetActive(false);
            yield return wait;
            light1?.SetActive(true);
            yield return wait;
            light1?.SetActive(false);
            light2?.SetActive(true);
            yield return wait;
            light2?.SetActive(false);
            yield return wait;
            light2?.SetActive(true);
        }
    }
}
