/*
 * Tests each active trigger area's own box against the other enabled colliders, once per frame
 * after movement and before Lifecycle.Flush. The area's Inside set remembers who already overlaps,
 * so behaviours on its object hear of an entry, not of every frame spent inside.
 */
using System.Numerics;

namespace WillowWorks.Engine.Core;

/// <summary>Tells trigger areas about colliders that come to overlap them.</summary>
internal static class TriggerSystem
{
    internal static void Tick(Lifecycle life)
    {
        var triggers = life.Triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var area = triggers[t];
            var obj = area.GameObject;
            if (area.IsRemoved || !obj.ActiveInHierarchy || obj.TryGet<BoxCollider>() is not { Enabled: true } own) continue;
            var (amin, amax) = own.WorldBounds();
            var colliders = life.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                var other = colliders[i];
                if (other == own || other.IsRemoved || !other.Enabled || !other.GameObject.ActiveInHierarchy) continue;
                var (bmin, bmax) = other.WorldBounds();
                // Strict comparisons on axis-aligned bounds: boxes spanning 0 to 1 and 1 to 2 on X
                // merely touch, and 1 < 1 fails, so they do not overlap.
                bool overlap = amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
                if (!overlap) { area.Inside.Remove(other); continue; }
                if (!area.Inside.Add(other)) continue;
                foreach (var c in obj.Components)
                    if (c is Behaviour { Started: true, Enabled: true, IsRemoved: false } b) b.RunTriggerEnter(other);
            }
        }
    }
}
