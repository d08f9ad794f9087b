using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// On the holder of the fog pieces around the runner: once a level is built, the scene's distance fog takes the
/// colour the level gave those pieces, so the far track melts into the same colour as the gaps below it.
/// </summary>
public class LevelFog : Behaviour
{
    protected override void OnEnable() => EventsManager.LevelPostLoadEvent += TakeLevelColor;

    protected override void OnDisable() => EventsManager.LevelPostLoadEvent -= TakeLevelColor;

    private void TakeLevelColor()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            MeshRenderer? piece = Transform.GetChild(i).GameObject.GetComponent<MeshRenderer>();
            if (piece is not null)
            {
                RenderSettings.FogColor = piece.DrawColor;
                return;
            }
        }
    }
}
