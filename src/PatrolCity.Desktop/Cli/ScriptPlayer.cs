using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>Plays an input script into the engine, frame by frame, before each engine frame.</summary>
internal sealed class ScriptPlayer
{
    private readonly InputScript _script;
    private readonly GameEngine _engine;
    private int _next;

    public ScriptPlayer(InputScript script, GameEngine engine)
    {
        _script = script;
        _engine = engine;
    }

    /// <summary>Script lines that could not be carried out (logged as errors too).</summary>
    public int Failures { get; private set; }

    public void Apply(long frame)
    {
        var events = _script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            Run(events[_next]);
            _next++;
        }
    }

    private void Run(ScriptEvent e)
    {
        switch (e.Verb)
        {
            case ScriptVerb.Set:
                if (_engine.Input.HasAction(e.Target)) _engine.Input.SetOverride(e.Target, e.Value);
                else Fail(e, $"no input action named '{e.Target}'");
                break;
            case ScriptVerb.Tap:
                if (_engine.Input.HasAction(e.Target)) _engine.Input.Tap(e.Target);
                else Fail(e, $"no input action named '{e.Target}'");
                break;
            case ScriptVerb.Press:
                Press(e);
                break;
            case ScriptVerb.Click:
                _engine.Ui.ClickAt(new Vector2(e.X, e.Y));
                break;
        }
    }

    // A press is a click at the element's centre, as a player would make it: a panel on top takes it.
    private void Press(ScriptEvent e)
    {
        var element = _engine.Ui.FindVisible(e.Target);
        if (element is null)
        {
            Fail(e, $"no visible element named '{e.Target}'");
            return;
        }
        var hit = _engine.Ui.HitTest(element.Rect.Center);
        if (hit is not null && hit != element && !IsInside(hit, element))
        {
            Fail(e, $"'{e.Target}' is covered by '{hit.Name}'");
            return;
        }
        if (hit is null) element.Click();
        else _engine.Ui.ClickAt(element.Rect.Center);
    }

    private static bool IsInside(UiElement child, UiElement ancestor)
    {
        for (var p = child.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void Fail(ScriptEvent e, string why)
    {
        Failures++;
        _engine.Log.Error($"Input script line {e.Line} (frame {e.Frame}): {why}.");
    }
}
