/*
 * Lays children out in a row or column with one algorithm written in main and cross axes, where 0
 * is x and 1 is y. A subclass supplies just MainAxis, and the width and height options are mapped
 * onto the two axes from it. Measure derives PreferredSize from the children, while Arrange
 * divides the rect's actual size among them. Both call Gather before they read m_children.
 */
using System.Numerics;

namespace SkyCluster.Engine.Ui;

/// <summary>Base of the row and column layouts: spacing, child size control and force expand.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Space between children.</summary>
    public float Spacing;
    /// <summary>Whether children get the group's spare width.</summary>
    public bool ChildForceExpandWidth;
    /// <summary>Whether children get the group's spare height.</summary>
    public bool ChildForceExpandHeight;
    /// <summary>Whether the group sets the children's widths.</summary>
    public bool ChildControlWidth;
    /// <summary>Whether the group sets the children's heights.</summary>
    public bool ChildControlHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Sums the children along the main axis and takes the largest across it, whatever the control
    /// flags say. A row of widths 50 and 70 with spacing 10 and horizontal padding 20 prefers 150.
    /// </summary>
    internal override void Measure()
    {
        Gather();
        int main = MainAxis, cross = 1 - main;
        float sum = 0, max = 0;
        for (int i = 0; i < m_children.Count; i++)
        {
            sum += Preferred(m_children[i], main);
            max = MathF.Max(max, Preferred(m_children[i], cross));
        }
        if (m_children.Count > 1) sum += Spacing * (m_children.Count - 1);
        var pad = new Vector2(Padding.Horizontal, Padding.Vertical);
        PreferredSize = main == 0 ? new Vector2(sum, max) + pad : new Vector2(max, sum) + pad;
    }

    internal override void Arrange()
    {
        Gather();
        int main = MainAxis, cross = 1 - main;
        var size = Rect.Size;
        float availMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        float availCross = (cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        int n = m_children.Count;
        float used = 0, flexTotal = 0;
        for (int i = 0; i < n; i++)
        {
            var c = m_children[i];
            used += controlMain ? Preferred(c, main) : (main == 0 ? c.Size.X : c.Size.Y);
            // Force expand gives each child a weight of at least 1, so inflexible children share
            // the spare room too.
            flexTotal += expandMain ? Math.Max(1, Flexible(c, main)) : Flexible(c, main);
        }
        if (n > 1) used += Spacing * (n - 1);
        // Never negative, so children that overflow keep their sizes and are not shrunk.
        float spare = MathF.Max(0, availMain - used);
        // Children that absorb the spare room start at the edge; otherwise the whole run is
        // aligned as a block.
        float pos = flexTotal > 0 && controlMain ? 0 : AlignOffset(main, used, availMain);
        // Children whose size is not controlled get wider slots instead. Two of 50 in 300 without
        // spacing leave 200 spare, so each slot is 150.
        float extraGap = flexTotal > 0 && expandMain && !controlMain && n > 0 ? spare / n : 0;
        if (extraGap > 0) pos = 0;
        for (int i = 0; i < n; i++)
        {
            var c = m_children[i];
            float m = controlMain ? Preferred(c, main) : (main == 0 ? c.Size.X : c.Size.Y);
            if (controlMain && flexTotal > 0)
            {
                float share = expandMain ? Math.Max(1, Flexible(c, main)) : Flexible(c, main);
                // With 200 spare and weights 1 and 3, two children preferring 50 become 100 and
                // 200.
                m += spare * share / flexTotal;
            }
            // A controlled child fills the cross axis under force expand and is otherwise capped
            // at the room available; an uncontrolled one keeps its size.
            float cs = controlCross ? (expandCross ? availCross : MathF.Min(availCross, Preferred(c, cross))) : (cross == 0 ? c.Size.X : c.Size.Y);
            float crossPos = AlignOffset(cross, cs, availCross);
            float slotOffset = extraGap > 0 ? AlignOffset(main, m, m + extraGap) : 0;
            float mp = pos + slotOffset;
            if (main == 0) Place(c, Padding.Left + mp, Padding.Top + crossPos, m, cs);
            else Place(c, Padding.Left + crossPos, Padding.Top + mp, cs, m);
            pos += m + Spacing + extraGap;
        }
    }
}
