using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>A review step in flight: yield <see cref="Wait"/> from a routine; it is done on the following frame.</summary>
public sealed class ReviewRequest<T>
{
    private int _checks;

    internal ReviewRequest(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = result;
        Wait = new WaitUntil(() => ++_checks > 1);
    }

    public ReviewErrorCode Error { get; }
    public T? Result { get; }
    public bool IsDone => _checks > 1;
    public YieldInstruction Wait { get; }
}
