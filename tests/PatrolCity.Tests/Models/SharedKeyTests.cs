/*
 * Puts two buttons bound to the same action on two canvases and counts their clicks, to check that
 * a key press goes to the top canvas and reaches the lower one once the top button is hidden.
 */
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Models;

public class SharedKeyTests
{
    [Fact]
    public void A_key_shared_by_two_showing_buttons_clicks_only_the_one_on_top()
    {
        using var engine = TestEngine.New();
        int below = 0, above = 0;
        var low = engine.CreateObject("Low").AddComponent<UiCanvas>();
        var high = engine.CreateObject("High").AddComponent<UiCanvas>();
        // The low canvas keeps its default order, so this one lies on top.
        high.SortOrder = 10;
        var refill = low.Add(new UiButton("Refill") { ActionName = InputActions.Accept });
        refill.OnClick += () => below++;
        var accept = high.Add(new UiButton("AcceptOffer") { ActionName = InputActions.Accept });
        accept.OnClick += () => above++;

        engine.Frame(1 / 60.0);
        engine.Input.Device.SetKey(Key.Enter, true);
        engine.Frame(1 / 60.0);
        // The key must come up and a frame pass, so that the second press below is a new one.
        engine.Input.Device.SetKey(Key.Enter, false);
        engine.Frame(1 / 60.0);
        Assert.Equal((0, 1), (below, above));

        accept.SetActive(false); // with the top one gone the key reaches the other
        engine.Input.Device.SetKey(Key.Enter, true);
        engine.Frame(1 / 60.0);
        // The hidden button's count stays at 1.
        Assert.Equal((1, 1), (below, above));
    }
}
