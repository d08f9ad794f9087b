namespace Coinhop.Engine;

/// <summary>A control that calls its <see cref="OnClick"/> handlers when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    private UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    internal override void Click() => onClick.Invoke();
}
