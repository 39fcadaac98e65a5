namespace PatrolCity.Kits;

/// <summary>
/// How a follow camera keeps a second thing in view (a chased or escorted car ahead): how much it rises
/// and pulls back, how far its look moves towards the subject, and from how far off it bothers.
/// </summary>
/// <param name="Rise">Degrees of elevation added with the subject ahead.</param>
/// <param name="PullBack">Metres added to the distance.</param>
/// <param name="LookShare">Share of the way to the subject the look-at point moves, 0 … 1.</param>
/// <param name="MaxLookAhead">Most metres the look-at point moves ahead.</param>
/// <param name="Range">Beyond this many metres the subject is not framed (the edge arrow points to it).</param>
/// <param name="Seconds">Seconds the framing takes to come in or go.</param>
public readonly record struct SubjectFraming(float Rise, float PullBack, float LookShare, float MaxLookAhead, float Range, float Seconds = 0.8f)
{
    /// <summary>Within this angle either side of the heading the subject counts as ahead, degrees.</summary>
    public const float AheadHalfAngle = 75f;

    /// <summary>A car's framing; other vehicles have their own.</summary>
    public static readonly SubjectFraming Car = new(10f, 4f, 0.4f, 14f, 140f);
}
