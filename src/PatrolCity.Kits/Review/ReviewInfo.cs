namespace PatrolCity.Kits;

/// <summary>The ticket a review request hands back, good for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(string page) => Page = page;

    public string Page { get; }
    internal bool Used { get; set; }
}
