using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A piece of the fog around the runner. The desktop draws fog as the scene's distance fog, so the piece hands
/// its renderer's colour to the scene fog whenever the level gives it a new material.
/// </summary>
public class FogPiece : Behaviour
{
    private MeshRenderer? piece;

    protected override void Awake() => piece = GetComponent<MeshRenderer>();

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (piece?.SharedMaterial is { } material && RenderSettings.FogColor != material.Color)
            RenderSettings.FogColor = material.Color;
    }
}
