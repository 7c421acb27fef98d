using System.Numerics;
using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The beads of glue the bottle leaves on the bat, one on each glue point it has reached,
/// so the pattern shows on the wood as it grows. Each glue point carries its bead, hidden until then.</summary>
internal static class GlueMarks
{
    /// <summary>The art of a bead.</summary>
    public const string Art = "stage7/glue_mark";
    /// <summary>A bead pops to its size in this time.</summary>
    public const float PopSeconds = 0.18f;
    private static readonly Vector3 Popped = Vector3.One, Small = new(0.3f, 0.3f, 1);

    /// <summary>Shows the bead of a glue point, popping out from small.</summary>
    public static void Leave(GameObject dot)
    {
        dot.Get<Sprite>().Color = Rgba.White;
        dot.LocalScale = Small;
        dot.DoScale(Popped, PopSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Hides every bead: the next bat comes in clean.</summary>
    public static void Clear(Behaviour stage)
    {
        for (int i = 1; i <= Dots; i++)
        {
            var dot = stage.Runtime.Scenes.Find(DotName(i));
            stage.Runtime.Tweens.Kill(dot);
            dot.LocalScale = Popped;
            dot.Get<Sprite>().Color = Rgba.Clear;
        }
    }

    /// <summary>Whether the bead of a glue point shows.</summary>
    public static bool Shows(GameObject dot) => dot.Get<Sprite>().Color.A > 0;
}
