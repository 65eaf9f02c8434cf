using System.Text;

namespace BowDuel.Engine.Text;

/// <summary>
/// Puts one joined line into display order for a left-to-right renderer, the way a right-to-left
/// paragraph reads: the line is reversed, except that runs of Latin letters and numbers keep their
/// reading order. Spaces and punctuation between two left-to-right pieces join them ("Bow Duel 2");
/// elsewhere they belong to the Arabic. A mark stays after the character it sits on. A line without
/// right-to-left letters is left as it is.
/// </summary>
internal sealed class DisplayOrder
{
    // Per cluster (a base character and the marks on it): where it starts, its class, and its level.
    private readonly List<int> starts = new();
    private readonly List<BidiClass> classes = new();
    private readonly List<bool> leftToRight = new();

    public void Append(List<char> glyphs, StringBuilder output)
    {
        Cluster(glyphs);
        if (!classes.Contains(BidiClass.Right))
        {
            foreach (var c in glyphs) output.Append(c);
            return;
        }

        ResolveNumbers();
        ResolveLevels();
        for (var i = classes.Count - 1; i >= 0;)
        {
            if (!leftToRight[i])
            {
                AppendCluster(glyphs, i, output, mirror: true);
                i--;
                continue;
            }
            var first = i;
            while (first > 0 && leftToRight[first - 1]) first--;
            for (var k = first; k <= i; k++) AppendCluster(glyphs, k, output, mirror: false);
            i = first - 1;
        }
    }

    private void Cluster(List<char> glyphs)
    {
        starts.Clear();
        classes.Clear();
        for (var i = 0; i < glyphs.Count; i++)
        {
            var cls = BidiClasses.Of(glyphs[i]);
            if (cls == BidiClass.Mark && starts.Count > 0) continue;
            starts.Add(i);
            classes.Add(cls == BidiClass.Mark ? BidiClass.Neutral : cls);
        }
    }

    private void ResolveNumbers()
    {
        // One separator between two digits belongs to the number: "3:05", "1,000".
        for (var i = 1; i + 1 < classes.Count; i++)
        {
            if (classes[i] == BidiClass.NumberSeparator && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number)
                classes[i] = BidiClass.Number;
        }

        // Terminators next to a number belong to it: "50%", "#1".
        for (var i = 0; i < classes.Count; i++)
        {
            if (classes[i] != BidiClass.NumberTerminator) continue;
            var end = i;
            while (end + 1 < classes.Count && classes[end + 1] == BidiClass.NumberTerminator) end++;
            var touchesNumber = (i > 0 && classes[i - 1] == BidiClass.Number) || (end + 1 < classes.Count && classes[end + 1] == BidiClass.Number);
            for (var k = i; k <= end; k++) classes[k] = touchesNumber ? BidiClass.Number : BidiClass.Neutral;
            i = end;
        }

        // A number after Latin text counts as Latin for the neutrals around it.
        var lastStrong = BidiClass.Right;
        for (var i = 0; i < classes.Count; i++)
        {
            switch (classes[i])
            {
                case BidiClass.Left:
                case BidiClass.Right:
                    lastStrong = classes[i];
                    break;
                case BidiClass.Number when lastStrong == BidiClass.Left:
                    classes[i] = BidiClass.Left;
                    break;
                case BidiClass.NumberSeparator:
                    classes[i] = BidiClass.Neutral;
                    break;
            }
        }
    }

    private void ResolveLevels()
    {
        leftToRight.Clear();
        for (var i = 0; i < classes.Count; i++) leftToRight.Add(classes[i] is BidiClass.Left or BidiClass.Number);

        for (var i = 0; i < classes.Count; i++)
        {
            if (classes[i] != BidiClass.Neutral) continue;
            var end = i;
            while (end + 1 < classes.Count && classes[end + 1] == BidiClass.Neutral) end++;
            // Neutrals go left to right only between two Latin pieces; numbers count as Arabic here
            // and the line's ends as the right-to-left paragraph around it.
            var ltr = i > 0 && classes[i - 1] == BidiClass.Left && end + 1 < classes.Count && classes[end + 1] == BidiClass.Left;
            for (var k = i; k <= end; k++) leftToRight[k] = ltr;
            i = end;
        }
    }

    private void AppendCluster(List<char> glyphs, int cluster, StringBuilder output, bool mirror)
    {
        var end = cluster + 1 < starts.Count ? starts[cluster + 1] : glyphs.Count;
        var start = starts[cluster];
        output.Append(mirror ? BidiClasses.Mirrored(glyphs[start]) : glyphs[start]);
        for (var k = start + 1; k < end; k++) output.Append(glyphs[k]);
    }
}
