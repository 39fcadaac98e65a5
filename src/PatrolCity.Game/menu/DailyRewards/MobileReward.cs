using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Page switcher of the in-game phone: page 0 is its main page, 1–4 its sub-pages.</summary>
public sealed class MobileReward : Component
{
    public UiElement? Phone;
    public UiElement[] VehiclePanels = Array.Empty<UiElement>();

    public void ShowVehiclePanel(int panel)
    {
        for (int i = 0; i < VehiclePanels.Length; i++) VehiclePanels[i].SetActive(i == panel);
    }

    public void Back()
    {
        bool onSubPage = false;
        for (int i = 1; i < VehiclePanels.Length; i++) onSubPage |= VehiclePanels[i].ActiveSelf;
        if (onSubPage)
        {
            ShowVehiclePanel(0);
        }
        else
        {
            Phone?.SetActive(false);
        }
    }

    public void ToggleThis()
    {
        if (Phone is null) return;
        bool show = !Phone.ActiveSelf;
        Phone.SetActive(show);
        if (show) ShowVehiclePanel(0);
    }
}
