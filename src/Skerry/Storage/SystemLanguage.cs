/*
 * Platform.Language parses its language text against these member names, ignoring case, so a name
 * changed only here reads as Unknown.
 */
namespace Skerry;

/// <summary>The system's languages the engine tells apart.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Portuguese,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Polish,
    Russian,
    Spanish,
    Turkish,
    Dutch,
    Norwegian,
    Swedish,
    Danish,
    Finnish,
}
