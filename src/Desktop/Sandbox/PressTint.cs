/*
 * On each update, compares the event system's pressed control with Control and writes one of two
 * colours to its target graphic, replacing whatever colour other code gave that graphic.
 */
using Coinhop.Engine;

namespace Coinhop.Desktop.Sandbox;

/// <summary>Darkens a control's graphic while the pointer holds it down.</summary>
public sealed class PressTint : Behaviour
{
    public Selectable? Control { get; set; }

    public Color Normal { get; set; } = Color.White;

    public Color Pressed { get; set; } = Color.Black;

    protected override void Update()
    {
        if (Control?.TargetGraphic is not Graphic graphic)
            return;
        bool held = EventSystem.Current?.PressedControl == Control;
        graphic.Color = held ? Pressed : Normal;
    }
}
