using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A floating text of an effect: rises and fades out, then removes the whole object tree it belongs to.</summary>
public class ScoringText : Behaviour
{
    /// <summary>Rising speed, world units per second.</summary>
    public float moveSpeed;

    /// <summary>Fading speed, colour units per second.</summary>
    public float fadeSpeed;

    private Text? myText;
    private Color colorToTransition;

    protected override void Start()
    {
        myText = GetComponent<Text>();
        if (myText is null)
            return;
        colorToTransition = myText.Color.WithAlpha(0f);
        StartCoroutine(Co_Fade());
    }

    private IEnumerator Co_Fade()
    {
        Text text = myText!;
        while (true)
        {
            if (!(text.GetFontMaterialColor(Text.FaceColorProperty).A > 0f))
            {
                GameObject.Destroy(Transform.Root.GameObject);
                yield break;
            }
            Vector3 position = Transform.Position;
            Transform.Position = Maths.MoveTowards(position, position + Vector3.UnitY, moveSpeed * Time.DeltaTime);
            float step = fadeSpeed * Time.DeltaTime;
            text.SetFontMaterialColor(Text.FaceColorProperty, Maths.MoveTowards(text.GetFontMaterialColor(Text.FaceColorProperty), colorToTransition, step));
            text.SetFontMaterialColor(Text.OutlineColorProperty, Maths.MoveTowards(text.GetFontMaterialColor(Text.OutlineColorProperty), colorToTransition, step));
            yield return null;
        }
    }
}
