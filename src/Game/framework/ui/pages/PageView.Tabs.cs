/*
 * Draws the tab bar's state, either settled or in motion. SetupDots writes a final layout for one
 * page, while OnScroll blends every tab from its present look towards the one its distance from
 * the scroll position calls for. Because OnScroll starts from the current colours, heights and
 * widths, its result depends on earlier calls, and SetupDots at the end of a move is what makes
 * the layout exact.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

public sealed partial class PageView
{
    /// <summary>Lays the tabs out for a page: that tab wide with its icon raised and name shown.</summary>
    public void SetupDots(int p)
    {
        if (!m_ready) return;
        float w = m_DotRoot!.Size.X;
        int steps = Math.Max(1, mPageMaxIndex);
        for (int i = 0; i < mPageCount; i++)
        {
            var dot = m_PageDots![i];
            bool sel = i == p;
            // The other tabs share what the wide one and the gaps leave. With a 720 bar, five tabs
            // and the default sizes that is (720 - 220 - 5 * 4) / 4 = 120.
            SetWidth(dot.RectTrans, sel ? SnapWidthExpand : (w - SnapWidthExpand - mPageSplitWidth * mPageMaxIndex) / steps);
            SetLocalY(dot.m_IconRoot, sel ? SnapRizeExpand : 0f);
            SetColor(dot.m_IconNor, sel ? mIconHideColor : mIconShowColor);
            SetColor(dot.m_IconSel, sel ? mIconShowColor : mIconHideColor);
            SetColor(dot.m_TxtName, sel ? mIconShowColor : mIconHideColor);
            if (dot.m_TxtName != null) dot.m_TxtName.Enabled = sel;
        }
        SetLocalX(m_TransSnap!, mSnapMinX + mSnapDist * p / steps);
    }

    /// <summary>Follows the list's normalised position (0 first page, 1 last).</summary>
    public void OnScroll(float x)
    {
        // With one page the division for c below would be 0 / 0, so the layout stays as SetupDots
        // left it.
        if (!m_ready || mPageMaxIndex == 0) return;
        SetLocalX(m_TransSnap!, mSnapMinX + x * mSnapDist);
        float sum = 0f;
        PageDot? near = null;
        for (int i = 0; i < mPageCount; i++)
        {
            var dot = m_PageDots![i];
            float a = dot.m_IconNor?.Color.A ?? 0f;
            float b = dot.m_IconSel?.Color.A ?? 0f;
            float y = dot.m_IconRoot?.LocalPosition.Y ?? 0f;
            var size = dot.RectTrans.Size;
            float c = (float)i / mPageMaxIndex;
            // The distance to the tab's page as a fraction of half a page step, starting again at
            // 0 past each half step. With five pages the half step is 0.125: at x = 0.55 the tab
            // at 0.5 gets 0.4, and the one at 0.75 gets 0.075 / 0.125 = 0.6.
            float t = Math.Clamp(MathF.Abs((c - x) % mSnapHalf), 0f, mSnapHalf) / mSnapHalf;

            if (MathF.Abs(c - x) > mSnapHalf)
            {
                float a1 = Lerp(a, 1f, t), b1 = Lerp(b, 0f, t);
                mIconShowColor1.A = a1;
                mIconHideColor1.A = b1;
                SetColor(dot.m_IconNor, mIconShowColor1);
                SetColor(dot.m_IconSel, mIconHideColor1);
                if (dot.m_TxtName != null)
                {
                    if (mTargetFlag) dot.m_TxtName.Enabled = false;
                    else if (Approximately(b1, 0f)) { dot.m_TxtName.Enabled = false; dot.m_TxtName.Color = mIconHideColor1; }
                    else dot.m_TxtName.Enabled = true;
                }
                SetLocalY(dot.m_IconRoot, Lerp(y, 0f, t));
                float w1 = Lerp(size.X, mSnapWidthCollapse, t);
                SetWidth(dot.RectTrans, w1);
                // Adds up the collapsed tabs and their gaps, so that the near tab can take exactly
                // the rest of the bar.
                sum += w1 + mPageSplitWidth;
                continue;
            }

            float u = 1f - t;
            float a2 = Lerp(a, 0f, u), b2 = Lerp(b, 1f, u);
            mIconHideColor2.A = a2;
            mIconShowColor2.A = b2;
            // On the way to a chosen page the tabs passed over must not light up: they show the
            // normal icon and no name. The tab being left has alphas 0 and 1, and these two lines
            // swap them.
            if (mTargetFlag && i != mTargetPage)
            {
                SetColor(dot.m_IconNor, Approximately(a, 0f) ? mIconShowColor2 : mIconShowColor);
                SetColor(dot.m_IconSel, Approximately(b, 1f) ? mIconHideColor2 : mIconHideColor);
                if (dot.m_TxtName != null) dot.m_TxtName.Enabled = false;
            }
            else
            {
                SetColor(dot.m_IconNor, mIconHideColor2);
                SetColor(dot.m_IconSel, mIconShowColor2);
                SetColor(dot.m_TxtName, mIconShowColor2);
                if (dot.m_TxtName != null) dot.m_TxtName.Enabled = true;
                SetLocalY(dot.m_IconRoot, Lerp(y, SnapRizeExpand, u));
            }
            near = dot;
        }
        // No tab is near when the list is pulled more than half a step beyond an end; the widths
        // then stay as the loop set them.
        if (near != null) SetWidth(near.RectTrans, m_DotRoot!.Size.X - sum);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f;

    private static void SetWidth(RectTransform rt, float w) => rt.SizeDelta = new Vector2(w, rt.SizeDelta.Y);

    private static void SetColor(Graphic? g, Color c)
    {
        if (g != null) g.Color = c;
    }
}
