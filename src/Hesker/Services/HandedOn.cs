namespace Hesker;

/// <summary>The sets of clips more than one exit hands on to the next room (<see cref="RoomExit.HandsOn"/>).</summary>
public static class HandedOn
{
    /// <summary>The village tune's three stems, which play on in step between the village and its houses.</summary>
    public static readonly string[] VillageStems = [ClipNames.mxFishingVillage, ClipNames.mxFlute, ClipNames.mxRorbu];

    /// <summary>The whale's two stems, its belly's ambience and Hasty's torch, which go up the hatch and back.</summary>
    public static readonly string[] WhaleSounds = [ClipNames.mxWhaleInterior, ClipNames.mxWhaleHatch, ClipNames.sfxWhaleAmbience, ClipNames.sfxTorch];
}
