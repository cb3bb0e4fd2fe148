using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// Draws four copies of the graphic underneath it in the effect colour, moved to the four diagonal offsets
/// (±x, ±y) of <see cref="Shadow.EffectDistance"/>, so the graphic stands on a rim.
/// </summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UIMesh mesh)
    {
        int count = mesh.Count;
        var copies = mesh.DuplicateUnderneath(4);
        var d = EffectDistance;
        for (int set = 0; set < 4; set++)
        {
            var offset = new Vector2(set % 2 == 0 ? -d.X : d.X, set < 2 ? d.Y : -d.Y);
            foreach (ref var copy in copies.Slice(set * count, count)) Shade(ref copy, offset);
        }
    }
}
