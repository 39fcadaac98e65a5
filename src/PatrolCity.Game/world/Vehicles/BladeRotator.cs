/*
 * Keeps a running angle in degrees and writes it each frame over one component of the local Euler
 * angles captured at start, so the other two hold the blade's starting tilt.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>Spins a rotor blade about one local axis at a steady rate.</summary>
public sealed class BladeRotator : Component, IStart, IUpdate
{
    public bool InverseRotation;
    public Axis RotateAxis = Axis.y;
    public float bladeSpeed = 1200f;
    public float rotateDegree;
    public Vector3 Rotation;

    public void Start() => Rotation = Transform.LocalEulerAngles;

    public void Update()
    {
        float step = bladeSpeed * Engine.Time.DeltaTime;
        // The remainder keeps its sign, so a reversed blade runs from 0 down towards -360.
        rotateDegree = (rotateDegree + (InverseRotation ? -step : step)) % 360f;
        var angles = Rotation;
        switch (RotateAxis)
        {
            case Axis.x: angles.X = rotateDegree; break;
            case Axis.y: angles.Y = rotateDegree; break;
            default: angles.Z = rotateDegree; break;
        }
        Transform.LocalEulerAngles = angles;
    }
}
