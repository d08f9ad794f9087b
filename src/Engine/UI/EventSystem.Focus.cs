namespace Coinhop.Engine;

// Keys and the gamepad: a focus moves over the controls on screen in reading order (arrows or Tab), Enter or
// Space presses it, Esc presses the control marked as the way out. The same controls and handlers as the pointer.
public sealed partial class EventSystem
{
    private readonly List<Selectable> controls = new();
    private const int FocusLookFrames = 6;
    private Selectable? focused;

    /// <summary>The last input was a key or the gamepad (not the pointer): the focus ring and the key hints show.</summary>
    public bool KeysInUse { get; private set; }

    /// <summary>The control the keys act on while it is on screen, or null.</summary>
    public Selectable? FocusedControl => focused is not null && OnScreen(focused, needInteractable: true) ? focused : null;

    /// <summary>Whether controls are on screen for the keys (a menu screen); the run itself has none, so the arrows steer there.</summary>
    public bool ControlsOnScreen
    {
        get
        {
            GatherControls(needInteractable: true);
            bool any = controls.Count > 0;
            controls.Clear();
            return any;
        }
    }

    /// <summary>Whether Esc belongs to the screen: a control marked <see cref="Selectable.Cancels"/> is on screen, usable or not.</summary>
    public bool CancelOnScreen => FindCancel() is not null;

    private void UpdateFocus(InputState input)
    {
        if (input.PointerDown)
            KeysInUse = false;
        bool next = input.KeyDown(Key.DownArrow) || input.KeyDown(Key.RightArrow) || input.KeyDown(Key.Tab);
        bool previous = input.KeyDown(Key.UpArrow) || input.KeyDown(Key.LeftArrow);
        bool confirm = input.KeyDown(Key.Enter) || input.KeyDown(Key.Space);
        bool cancel = input.KeyDown(Key.Escape);
        if (focused is not null && !OnScreen(focused, needInteractable: true))
            focused = null;
        // while the keys are in use a new screen shows its ring at once (looked for a few times a second)
        if (focused is null && KeysInUse && Time.FrameCount % FocusLookFrames == 0)
            focused = DefaultFocus();
        if (!next && !previous && !confirm && !cancel)
            return;
        KeysInUse = true;

        if (cancel)
        {
            if (FindCancel() is { CanBeClicked: true } way)
                Click(way);
            return;
        }
        if (focused is null)
        {
            focused = DefaultFocus();
            if (!confirm)
                return; // the first arrow only shows where the focus is
        }
        else if (next || previous)
        {
            focused = Neighbour(focused, next ? 1 : -1);
        }
        if (confirm && focused is { CanBeClicked: true } chosen)
            Click(chosen);
    }

    private Selectable? DefaultFocus()
    {
        GatherControls(needInteractable: true);
        foreach (Selectable control in controls)
        {
            if (control.FocusFirst)
                return control;
        }
        return controls.Count > 0 ? controls[0] : null;
    }

    private Selectable Neighbour(Selectable from, int step)
    {
        GatherControls(needInteractable: true);
        int at = controls.IndexOf(from);
        if (at < 0)
            return controls.Count > 0 ? controls[0] : from;
        return controls[(at + step + controls.Count) % controls.Count];
    }

    private Selectable? FindCancel()
    {
        GatherControls(needInteractable: false);
        foreach (Selectable control in controls)
        {
            if (control.Cancels)
                return control;
        }
        return null;
    }

    /// <summary>The controls on screen, in reading order: top to bottom, then left to right.</summary>
    private void GatherControls(bool needInteractable)
    {
        controls.Clear();
        List<GraphicRaycaster> raycasters = GameObject.World!.State.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].Canvas is Canvas canvas && canvas.IsActiveAndEnabled)
                canvas.GameObject.GetComponentsInChildren(scratchControls);
            foreach (Selectable control in scratchControls)
            {
                if (OnScreen(control, needInteractable) && !controls.Contains(control))
                    controls.Add(control);
            }
            scratchControls.Clear();
        }
        for (int i = 1; i < controls.Count; i++)
        {
            Selectable item = controls[i];
            int j = i - 1;
            while (j >= 0 && ReadsBefore(item, controls[j]))
            {
                controls[j + 1] = controls[j];
                j--;
            }
            controls[j + 1] = item;
        }
    }

    private readonly List<Selectable> scratchControls = new();

    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        Rect ra = a.FocusArea!.RectTransform.GetScreenRect(), rb = b.FocusArea!.RectTransform.GetScreenRect();
        float dy = ra.Center.Y - rb.Center.Y;
        return MathF.Abs(dy) > 1f ? dy > 0f : ra.Center.X < rb.Center.X;
    }

    /// <summary>Shown, and the topmost thing at its centre (nothing covers it).</summary>
    private bool OnScreen(Selectable control, bool needInteractable)
    {
        if (!control.IsActiveAndEnabled || control.IsDestroyed || (needInteractable && !(control.Interactable && control.Focusable)))
            return false;
        Graphic? graphic = control.FocusArea;
        if (!IsAlive(graphic) || !graphic.IsActiveAndEnabled)
            return false;
        RaycastAll(graphic.RectTransform.GetScreenRect().Center, hits);
        bool top = hits.Count > 0 && hits[0].Graphic.GetComponentInParent<Selectable>() == control;
        hits.Clear();
        return top;
    }
}
