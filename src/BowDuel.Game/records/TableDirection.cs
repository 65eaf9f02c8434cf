using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Records;

/// <summary>Lays a table's cells out the way its language reads: left to right, or mirrored for Arabic.</summary>
public static class TableDirection
{
    private static readonly Vector2 LeftEdge = new(0f, 0.5f);
    private static readonly Vector2 RightEdge = new(1f, 0.5f);

    /// <summary>Pins every cell of <paramref name="row"/> to the row's left edge, or its right edge at the same distance.</summary>
    public static void Apply(GameObject row, bool rightToLeft)
    {
        var wanted = rightToLeft ? RightEdge : LeftEdge;
        foreach (var child in row.Transform.Children)
        {
            var cell = child.GameObject.GetComponent<UiRect>();
            if (cell == null || cell.AnchorMin == wanted || (cell.AnchorMin != LeftEdge && cell.AnchorMin != RightEdge)) continue;
            cell.AnchorMin = cell.AnchorMax = cell.Pivot = wanted;
            cell.AnchoredPosition = cell.AnchoredPosition with { X = -cell.AnchoredPosition.X };
        }
    }
}
