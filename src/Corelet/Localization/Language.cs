namespace Corelet.Localization;

/// <summary>Dictionary languages. The member names are the names used in dictionary files and settings.</summary>
public enum Language
{
    Unspecified = 0,
    English,
    ChineseSimplified,
}
