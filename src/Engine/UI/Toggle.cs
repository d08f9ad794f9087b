namespace Coinhop.Engine;

/// <summary>
/// An on/off switch. A click flips <see cref="IsOn"/>; setting it to a new value raises <see cref="OnValueChanged"/>.
/// <see cref="Checkmark"/> is the graphic shown only while on (its Enabled follows the state);
/// <see cref="Selectable.TargetGraphic"/>, the control's background, is left to the game.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;
    private UiEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged => onValueChanged;

    /// <summary>Sets the state (and the checkmark) without calling the handlers, as when restoring saved options.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (EngineObject.IsAlive(Checkmark))
            Checkmark.Enabled = value;
    }

    protected override void OnEnable()
    {
        if (EngineObject.IsAlive(Checkmark))
            Checkmark.Enabled = isOn;
    }

    internal override void Click() => IsOn = !isOn;
}
