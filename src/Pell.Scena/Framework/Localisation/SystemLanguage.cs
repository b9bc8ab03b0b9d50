namespace Pell.Scena;

/// <summary>The member names are stored in the preferences and name the text tables.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    ChineseSimplified,
    ChineseTraditional,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Russian,
    Indonesian,
    Korean,
}
