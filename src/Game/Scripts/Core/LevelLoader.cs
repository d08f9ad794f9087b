using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Builds a level in place: announces the build, takes away the previous build's features (their pads stop adding
/// or taking coins at once; the features leave at the end of the building frame), colours the fog, lays the level's
/// features along the track, colours the plinko board and places it beyond the last feature, and announces that the
/// level is ready. Sits on "Managers" with the game manager, its only caller. The loader clears its own features
/// rather than every feature and pad listening for the build, so a level of thousands of features builds and ends
/// in time linear in its size.
/// </summary>
public class LevelLoader : Behaviour
{
    /// <summary>The levels; level number n is the entry at n - 1.</summary>
    public List<LevelSO> levels = new();

    /// <summary>Colour setters of the plinko rods.</summary>
    public List<PlinkoRodColorSet> plinkoRods = new();

    /// <summary>Parent of the plinko backdrop pieces (its direct children carry renderers).</summary>
    public GameObject? plinkoBackground;

    /// <summary>Colour setters of the plinko funnels.</summary>
    public List<FunnelColorSet> funnels = new();

    /// <summary>Parent under which the features are created; the runner's roads.</summary>
    public Transform? road;

    /// <summary>The plinko board, moved along the track at every build.</summary>
    public Transform? plinkoMachine;

    /// <summary>Parent of the fog pieces around the runner (its direct children carry renderers).</summary>
    public GameObject? playerFogHolder;

    /// <summary>Running sum of the features' lengths during a build.</summary>
    private float _currentZOffset;

    private readonly List<GameObject> builtFeatures = new();

    public IReadOnlyList<LevelSO> Levels => levels;

    /// <summary>The features of the latest build, in the order laid.</summary>
    public IReadOnlyList<GameObject> BuiltFeatures => builtFeatures;

    /// <summary>Builds made so far, so a follower of the track can tell a new one.</summary>
    public int Builds { get; private set; }

    /// <summary>Builds level number <paramref name="levelIndex"/> (from 1), all within this call.</summary>
    public void LoadLevel(int levelIndex)
    {
        LevelSO levelToLoad = levels[levelIndex - 1];
        EventsManager.OnLevelPreload();
        ClearPreviousBuild();
        GenerateLevel(levelToLoad);

        Color rods = levelToLoad.plinkoRodsMaterial?.Color ?? Color.White;
        for (int i = 0; i < plinkoRods.Count; i++)
            plinkoRods[i].SetColor(rods);
        for (int i = 0; i < funnels.Count; i++)
            funnels[i].SetColor(levelToLoad.plinkoFunnelMaterial);
        SetChildMaterials(plinkoBackground, levelToLoad.plinkoBackMaterial);

        EventsManager.OnLevelPostLoad();
    }

    private readonly List<PlatformController> padsScratch = new();

    /// <summary>
    /// The previous build's features leave at the end of this frame; their pads' routines could still step once before
    /// then and add to or take from the new level's line, so they stop now.
    /// </summary>
    private void ClearPreviousBuild()
    {
        foreach (GameObject feature in builtFeatures)
        {
            if (feature.IsDestroyed)
                continue;
            feature.GetComponentsInChildren(padsScratch);
            foreach (PlatformController pad in padsScratch)
            {
                if (pad.IsActiveAndEnabled)
                    pad.StopResolving();
            }
            GameObject.Destroy(feature);
        }
        padsScratch.Clear();
        builtFeatures.Clear();
    }

    /// <summary>Colours the fog, lays the features one after another along +z under <see cref="road"/> and puts the board beyond the last.</summary>
    private void GenerateLevel(LevelSO levelToLoad)
    {
        _currentZOffset = 0f;
        builtFeatures.Clear();
        Builds++;
        SetChildMaterials(playerFogHolder, levelToLoad.fogMaterial);
        foreach (Ser_Feature entry in levelToLoad.features)
        {
            if (entry.featurePrefab is null)
                continue; // content checking refuses such a level; a hand-made one still builds the rest
            GameObject instance = GameObject.Instantiate(entry.featurePrefab, road);
            instance.Transform.Position = new Vector3(0f, 0f, _currentZOffset + entry.zOffset);
            entry.SetFeature(instance, levelToLoad.padsMaterial);
            builtFeatures.Add(instance);
            _currentZOffset += entry.zOffset;
        }
        if (plinkoMachine is not null)
        {
            Vector3 board = plinkoMachine.Position;
            plinkoMachine.Position = new Vector3(board.X, board.Y, _currentZOffset + GameValues.Instance.PlinkoDistance);
        }
    }

    /// <summary>Gives every direct child's renderer the material; a child without one is passed over.</summary>
    private static void SetChildMaterials(GameObject? parent, Material? material)
    {
        if (parent is null || material is null)
            return;
        Transform holder = parent.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            MeshRenderer? renderer = holder.GetChild(i).GameObject.GetComponent<MeshRenderer>();
            if (renderer is not null)
                renderer.SharedMaterial = material;
        }
    }
}
