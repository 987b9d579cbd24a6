namespace SkyCluster.Game.Framework;

/// <summary>The interface languages; the numbers are the stored "i18n" values.</summary>
public enum LanguageType
{
    NO = 0,
    EN = 1,
    DE = 2,
    ES = 3,
    JP = 4,
    FR = 5,
    KR = 6,
    PT = 7,
    IN = 8,
}
