namespace Hesker.Content;

/// <summary>The ground the men walk on, which picks their steps.</summary>
public enum Ground
{
    Wood,
    Sand,
}

/// <summary>The clip sets a room hands to its props and men; every name is a file in Sounds/ (see tools/content/clips.md).</summary>
public static class GameSounds
{
    /// <summary>The men's steps on planks, quays and floors.</summary>
    public static readonly string[] WoodFootsteps = [ClipNames.sfxFootstepWood1, ClipNames.sfxFootstepWood2, ClipNames.sfxFootstepWood3, ClipNames.sfxFootstepWood4];

    /// <summary>The men's steps on sand, grass and earth.</summary>
    public static readonly string[] SandFootsteps = [ClipNames.sfxFootstepSand1, ClipNames.sfxFootstepSand2, ClipNames.sfxFootstepSand3, ClipNames.sfxFootstepSand4];

    public static string[] Footsteps(Ground ground) => ground == Ground.Sand ? SandFootsteps : WoodFootsteps;
}
