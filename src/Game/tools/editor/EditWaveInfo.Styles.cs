using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tools;

// The four style lists, chosen in the style picker.
public sealed partial class EditWaveInfo
{
    public const string PosListPath = "Configs/LevelPos/info";

    public void OnChooseLimitedStylesClick() => Choose(InputLimitedStyles, false, s => s, (w, s) => w.LimitedStyles = s);
    public void OnChooseAssignedStylesClick() => Choose(InputAssignedStyles, false, s => s, (w, s) => w.AssignedStyles = s);
    public void OnChooseCardStylesClick() => Choose(InputCardStyles, false, CardStylesText, (w, s) => w.CardStyles = s);
    public void OnChooseSpecialStylesClick() => Choose(InputSpecialStyles, true, SpecialStylesText, (w, s) => w.SpecialStyles = s);

    private void Choose(InputField? field, bool special, Func<string, string> treat, Action<RandomInfo, string> store)
    {
        EditBallChoose.ShowView(field?.Content ?? "", special, special, answer =>
        {
            var text = treat(answer);
            if (text != (field?.Content ?? "")) mCtx?.MarkEdited();
            field?.SetTextWithoutNotify(text);
            store(GetWaveInfo(), text);
        });
    }

    /// <summary>Card styles as the picker answers them, joined again by "|" without a trailing bar.</summary>
    public static string CardStylesText(string answer) => string.Join("|", answer.Split('|')).TrimEnd('|');

    /// <summary>
    /// Special styles: pairs "style#count" joined by "|". A plain count of a style that is not a
    /// question style moves to its nearest multiple of three (1 becomes 0, 2 and 4 become 3); pairs
    /// left at "0" or "0-0" are dropped; ranges and question counts stay as they are.
    /// </summary>
    public static string SpecialStylesText(string answer)
    {
        var kept = new List<string>();
        foreach (var part in answer.Split('|'))
        {
            var pieces = part.Split('#');
            if (pieces.Length != 2) continue;
            string style = pieces[0], count = pieces[1];
            if (!count.Contains('-'))
            {
                int n = int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
                if (n > 0 && !BloonModel.IsQuestionStyle(style))
                {
                    int r = n % 3;
                    if (r == 1) n -= 1;
                    else if (r == 2) n += 1;
                }
                count = n.ToString(CultureInfo.InvariantCulture);
            }
            if (count is "0" or "0-0") continue;
            kept.Add(style + "#" + count);
        }
        return string.Join("|", kept);
    }
}
