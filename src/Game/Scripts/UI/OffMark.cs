using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Shows a mark (a red slash over an icon) while a switch is off, as the sound switch's own mark does.</summary>
public class OffMark : Behaviour
{
    public Toggle? toggle;

    public Graphic? mark;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (mark is null || toggle is null)
            return;
        bool off = !toggle.IsOn;
        if (mark.Enabled != off)
            mark.Enabled = off;
    }
}
