namespace PatrolCity.Engine;

/// <summary>An on/off box with a label; a click or Enter flips it. In a <see cref="UiToggleGroup"/> only one is on.</summary>
public class UiToggle : UiSelectable
{
    private bool _isOn;
    private UiToggleGroup? _group;

    public UiToggle(string name, string label = "", bool isOn = false) : base(name)
    {
        Label = label;
        _isOn = isOn;
    }

    public string Label { get; set; }

    /// <summary>The label as the player reads it, through the UI's text lookup.</summary>
    public string ShownLabel => _shownLabel.Get(this, Label);
    private ShownText _shownLabel;
    public float FontSize { get; set; } = 24f;
    public Color LabelColor { get; set; } = Color.White;

    /// <summary>Colour of the check mark the host draws while on.</summary>
    public Color CheckColor { get; set; } = new(0.25f, 0.55f, 1f);

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            if (!value && _group is { AllowSwitchOff: false } g && g.ActiveToggle == this) return;
            _isOn = value;
            if (value) _group?.TurnedOn(this);
            OnValueChanged?.Invoke(value);
        }
    }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    public event Action<bool>? OnValueChanged;

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    internal void SetOffByGroup()
    {
        _isOn = false;
        OnValueChanged?.Invoke(false);
    }

    public override string? DisplayText => Label.Length > 0 ? ShownLabel : null;

    public override void Click()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
