using System.Globalization;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Shows the text of its key in the current language on the text of its object.</summary>
public sealed class I18nText : I18n
{
    private Text? mTxt;
    public object?[]? fmtArgs;

    private Text? Txt => mTxt ??= GetComponent<Text>();

    public override void ApplyValue()
    {
        var t = Txt;
        if (t != null) t.Content = GetValue();
    }

    public void ApplyFormat(params object?[]? args)
    {
        fmtArgs = args;
        if (args != null) ApplyValue();
    }

    /// <summary>The text shown: the table text (line breaks and format arguments applied), else the key itself.</summary>
    public string GetValue()
    {
        var v = I18n.GetValue(mKey);
        if (string.IsNullOrEmpty(v))
        {
            if (!string.IsNullOrEmpty(mKey)) WarnMissing(mKey);
            return mKey;
        }
        v = v.Replace("\\n", "\n").Replace("\\r", "\r");
        if (fmtArgs == null) return v;
        try { return string.Format(CultureInfo.InvariantCulture, v, fmtArgs); }
        catch (FormatException e)
        {
            Log.Warning($"Text '{mKey}' does not take its arguments: {e.Message}");
            return v;
        }
    }
}
