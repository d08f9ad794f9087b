using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Turns the primary pointer into UI clicks, once a frame in Update: a press over a control followed by a
/// release over the same control clicks it (a button calls its handlers, a toggle flips). Only the topmost
/// element under the pointer counts; it or one of its parents must be the control. One per scene: <see cref="Current"/>.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private readonly List<RaycastResult> hits = new();
    private Selectable? pressed;

    /// <summary>The current scene's event system: the first one enabled, or null.</summary>
    public static EventSystem? Current => World.CurrentState.EventSystem;

    /// <summary>Logs every click with the control's name (the window tests read it); off by default.</summary>
    public static bool LogClicks { get; set; }

    /// <summary>The control a press started on and that has not yet been released, or null.</summary>
    public Selectable? PressedControl => pressed;

    /// <summary>Hits of every enabled raycaster under the pointer event's position (cleared first), topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        List<GraphicRaycaster> raycasters = GameObject.World!.State.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
            raycasters[i].AppendHits(screenPoint, results);
        GraphicRaycaster.SortTopmostFirst(results);
    }

    protected override void OnEnable()
    {
        SceneState state = GameObject.World!.State;
        if (state.EventSystem is null || !state.EventSystem.IsActiveAndEnabled)
            state.EventSystem = this;
    }

    protected override void OnDisable()
    {
        SceneState state = GameObject.World!.State;
        if (state.EventSystem == this)
            state.EventSystem = null;
        pressed = null;
        focused = null;
    }

    /// <summary>Right after the input snapshot: a press on a control that keeps presses from the game is marked so.</summary>
    internal void JudgePress(InputState input)
    {
        if (input.PointerDown && ControlUnder(input.PointerPosition) is { KeepsPressFromGame: true })
            input.PointerTakenByUi = true;
    }

    protected internal override void Update()
    {
        InputState input = GameObject.World!.Input;
        UpdateFocus(input);
        if (input.PointerDown)
            pressed = ControlUnder(input.PointerPosition);
        if (input.PointerUp && pressed is not null)
        {
            Selectable target = pressed;
            pressed = null;
            if (ControlUnder(input.PointerPosition) == target && target.CanBeClicked)
                Click(target);
        }
    }

    private static void Click(Selectable target)
    {
        if (LogClicks)
            Log.Info("Clicked " + target.GameObject.Name);
        target.Click();
    }

    private Selectable? ControlUnder(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, hits);
        if (hits.Count == 0)
            return null;
        Selectable? control = hits[0].Graphic.GetComponentInParent<Selectable>();
        hits.Clear();
        return control is not null && control.CanBeClicked ? control : null;
    }
}
