namespace PatrolCity.Kits;

/// <summary>How a review request or launch ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    /// <summary>No review page is configured, or its address is not a web address.</summary>
    NoReviewPage,
    /// <summary>Launched without a ticket from a request.</summary>
    InvalidRequest,
}
