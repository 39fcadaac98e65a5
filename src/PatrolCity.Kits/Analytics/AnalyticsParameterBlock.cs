using System.Runtime.CompilerServices;

namespace PatrolCity.Kits.Analytics;

/// <summary>Fixed room for the parameters of one event, kept inside the event (no array per event).</summary>
[InlineArray(AnalyticsParameterList.Capacity)]
public struct AnalyticsParameterBlock
{
    private AnalyticsParameter _first;
}
