namespace PatrolCity.Engine;

/// <summary>A one-pole high-pass at about 10 Hz: takes the offset out of a voice without touching what is heard.</summary>
public struct DcBlocker
{
    private const float Pole = 0.9986f;
    private float _x1, _y1;

    public float Process(float x)
    {
        float y = x - _x1 + Pole * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }
}
