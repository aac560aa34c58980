/*
 * Names for dialogue codes, each a four-letter group and a number counted from 0001 within it.
 */
namespace Hesker;

/// <summary>The line codes of the seals' dialogue file.</summary>
public static class SealsLines
{
    public const string Intro1 = "SLIN_0001";
    public const string Intro2 = "SLIN_0002";
    public const string Intro3 = "SLIN_0003";
    public const string Intro4 = "SLIN_0004";
    public const string Intro5 = "SLIN_0005";
    public const string Intro6 = "SLIN_0006";
    public const string Intro7 = "SLIN_0007";
    public const string Intro8 = "SLIN_0008";
    public const string Replay1 = "SLIR_0001";
    public const string Replay2 = "SLIR_0002";
    public const string Replay3 = "SLIR_0003";
    public const string Replay4 = "SLIR_0004";
    public const string Break1 = "BRNA_0001";
    /// <summary>
    /// BRNA_0002 begins 2.5 seconds into the men's rise, on a first break only.
    /// </summary>
    public const string Break2 = "BRNA_0002";
    /// <summary>
    /// BRKR_0001 is spoken in place of both BRNA lines once the spell-break path has been seen.
    /// </summary>
    public const string BreakReplay = "BRKR_0001";
}
