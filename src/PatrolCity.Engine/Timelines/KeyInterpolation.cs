namespace PatrolCity.Engine;

/// <summary>How a track moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from key to key.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key (a camera cut).</summary>
    Step,
    /// <summary>Eases in and out; positions follow a smooth curve through their neighbours.</summary>
    Smooth,
}
