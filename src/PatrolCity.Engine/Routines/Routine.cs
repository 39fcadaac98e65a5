using System.Collections;

namespace PatrolCity.Engine;

/// <summary>
/// A running routine: steps through an enumerator on the main thread, resuming when what it
/// yielded is done. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another <see cref="Routine"/> or a nested enumerator.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }
    internal double WaitTarget { get; set; }
    internal long ResumeFrame { get; set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next yield; false once finished.</summary>
    internal bool Advance(GameEngine engine)
    {
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.ReportException(ex, $"routine of {Owner}");
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Waiting = yielded;
            ResumeFrame = engine.Time.FrameCount + 1;
            if (yielded is YieldInstruction y) y.Begin(this, engine.Time);
            return true;
        }
        IsDone = true;
        return false;
    }
}
