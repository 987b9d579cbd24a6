/*
 * Parses one fly target creation from text such as "4:1:2:Red" and writes it back in the same
 * form. InitCreateInfo fills the fields, reading an unreadable number as 0, and settles the paint
 * colour, which stays empty for other kinds. ToString leaves out m_nEffectCount, so a text read
 * back has it at 1 again.
 */
using System.Globalization;

namespace SkyCluster.Game.Board;

/// <summary>What to create: a number of fly targets of one kind; read from "type:special:count[:colour]".</summary>
public class CreateInfo
{
    public static readonly string[] PaintColours = { "Blue", "Green", "Orange", "Pink", "Purple", "Red" };

    public ENUM_FLY_TARGET_TYPE m_emType;
    public bool m_bSpecial;
    public int m_nNum;
    public string m_strPaintColor = "";
    public int m_nEffectCount = 1;

    /// <summary>Reads one creation; false (nothing changed) for a text of fewer than three pieces.</summary>
    public bool InitCreateInfo(string s)
    {
        var parts = (s ?? "").Split(':');
        if (parts.Length < 3) return false;
        // The cast checks no range: a number outside the enum is kept here and shows up only in
        // FlyWaitToCreate.TemplateName, which gives null for it.
        m_emType = (ENUM_FLY_TARGET_TYPE)Whole(parts[0]);
        m_bSpecial = Whole(parts[1]) != 0;
        m_nNum = Whole(parts[2]);
        m_nEffectCount = 1;
        m_strPaintColor = "";
        if (m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT)
        {
            string colour = parts.Length > 3 ? parts[3] : "";
            if (Array.IndexOf(PaintColours, colour) < 0)
            {
                Log.Warning($"Fly target paint colour \"{colour}\" is not known; using Blue");
                colour = "Blue";
            }
            m_strPaintColor = colour;
        }
        return true;
    }

    private static int Whole(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public override string ToString() => m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT
        ? $"{(int)m_emType}:{(m_bSpecial ? 1 : 0)}:{m_nNum}:{m_strPaintColor}"
        : $"{(int)m_emType}:{(m_bSpecial ? 1 : 0)}:{m_nNum}";
}
