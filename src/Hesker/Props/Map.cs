using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The sea map of the village's map scenes: drawn by its own camera into a texture shown on a quad, with an icon
/// for each encounter of this voyage. It unrolls sideways from the left, its rolled edge moving with it.
/// </summary>
public sealed class Map : Prop
{
    /// <summary>
    /// Where the map is lowered while the lines above it are read: its foot a little above the screen's bottom
    /// edge, so the whole chart shows under the lines.
    /// </summary>
    public const float LoweredY = -330f;

    public HeskerObject? draugIcon;
    public HeskerObject? fossegrimIcon;
    public HeskerObject? krakenIcon;
    public HeskerObject? leviathanIcon;
    public HeskerObject? maelstromIcon;
    public HeskerObject? mermaidsIcon;
    public HeskerObject? selkiesIcon;
    public HeskerObject? sjoormAboveIcon;
    public HeskerObject? sjoormBelowIcon;
    public HeskerObject? trollIcon;
    public HeskerObject? whaleIcon;
    public HeskerObject? wispsIcon;
    public int unrollTime = 1;
    public int rollUpTime = 1;
    public Transform? mapQuad;
    public Prop? mapEdge;
    public Camera? mapCamera;
    public Transform? mapCameraTransform;
    public RenderTexture? renderTexture;
    public Renderer? mapRenderer;
    public AudioClip? sfxMapRollUp;
    public AudioClip? sfxMapUnroll;
    public float mapEdgeLeftX;
    public float mapEdgeRightX;
    public float mapEdgeHideX = -648f;
    public float mapEdgeShowX = 672f;
    public Vector3 cameraRolledPosition;
    public Vector3 cameraUnrolledPosition;
    public Vector3 mapRolledPosition;
    public Vector3 mapUnrolledPosition;

    private bool isRolled;
    private StateMan? stateMan;

    public bool IsRolled => isRolled;

    protected override void OnStart()
    {
        base.OnStart();
        stateMan = HeskerEngine.In(World)?.StateManager;
        ShowIcons();
        float s = mapCamera?.OrthographicSize ?? 0f;
        float w = mapEdge?.Width ?? 0f;
        mapEdgeLeftX = w * 0.5f - s;
        mapEdgeRightX = s - w * 0.5f;
        cameraRolledPosition = new Vector3(-2f * s, 0f, 0f);
        cameraUnrolledPosition = Vector3.Zero;
        float z = mapQuad?.LocalPosition.Z ?? 0f;
        mapRolledPosition = new Vector3(-2f * s, 0f, z);
        mapUnrolledPosition = new Vector3(0f, 0f, z);
        if (mapCamera is not null && renderTexture is not null) mapCamera.TargetTexture = renderTexture;
        SetRolled();
    }

    public override void Show()
    {
        ShowIcons();
        if (mapRenderer is not null) mapRenderer.Enabled = true;
    }

    public override void Hide()
    {
        if (mapRenderer is not null) mapRenderer.Enabled = false;
    }

    public void SetRolled()
    {
        Place(cameraRolledPosition, mapRolledPosition, mapEdgeLeftX);
        mapEdge?.Hide();
        isRolled = true;
    }

    private void Place(Vector3 cameraAt, Vector3 quadAt, float edgeX)
    {
        if (mapCameraTransform is not null) mapCameraTransform.LocalPosition = cameraAt;
        if (mapQuad is not null) mapQuad.LocalPosition = quadAt;
        if (mapEdge is not null) mapEdge.LocalX = edgeX;
    }

    /// <summary>Shows, never hides, one icon per stage of the voyage visited: in each group the first visited scene's.</summary>
    public void ShowIcons()
    {
        if (stateMan?.RoomState?.GetValueOrDefault(StoryKeys.VisitedScenes) is not { } visited) return;
        ShowFirst(visited, (StoryKeys.Scene.Whale, whaleIcon));
        ShowFirst(visited, (StoryKeys.Scene.TheDraug, draugIcon), (StoryKeys.Scene.TheKraken, krakenIcon), (StoryKeys.Scene.TrollIsland, trollIcon));
        ShowFirst(visited, (StoryKeys.Scene.TheUdrost, fossegrimIcon), (StoryKeys.Scene.LeviathanEncounter, leviathanIcon), (StoryKeys.Scene.TheMaelstrom, maelstromIcon),
            (StoryKeys.Scene.TheMermaids, mermaidsIcon), (StoryKeys.Scene.TheSeals, selkiesIcon), (StoryKeys.Scene.WispsCave, wispsIcon));
        ShowFirst(visited, (StoryKeys.Scene.SjoormAbove, sjoormAboveIcon), (StoryKeys.Scene.SjoormBelow, sjoormBelowIcon));
    }

    private static void ShowFirst(Dictionary<string, object> visited, params (string Scene, HeskerObject? Icon)[] group)
    {
        foreach ((string scene, HeskerObject? icon) in group)
        {
            if (visited.GetValueOrDefault(scene) is not true) continue;
            icon?.Show();
            return;
        }
    }

    public IEnumerator Unroll()
    {
        if (!isRolled)
        {
            yield return null;
            yield break;
        }
        if (mapRenderer is { Enabled: false }) Show();
        yield return Roll(sfxMapUnroll, unrollTime, cameraRolledPosition, cameraUnrolledPosition, mapEdgeLeftX, mapEdgeRightX);
        isRolled = false;
    }

    public IEnumerator RollUp()
    {
        if (isRolled)
        {
            yield return null;
            yield break;
        }
        yield return Roll(sfxMapRollUp, rollUpTime, cameraUnrolledPosition, cameraRolledPosition, mapEdgeRightX, mapEdgeLeftX);
        isRolled = true;
    }

    /// <summary>
    /// One movement over its time, the end reached in the frame the time is up and the routine over one frame
    /// later; the edge shows within its bounds and hides once it passes the bound it travels towards.
    /// </summary>
    private IEnumerator Roll(AudioClip? sound, int seconds, Vector3 cameraFrom, Vector3 cameraTo, float edgeFrom, float edgeTo)
    {
        if (sound is not null) PlayAudioClip(sound);
        bool rightwards = edgeTo > edgeFrom;
        for (float elapsed = 0f; elapsed / seconds < 1f;)
        {
            elapsed += DeltaTime;
            float x = Move(cameraFrom, cameraTo, edgeFrom, edgeTo, Math.Clamp(elapsed / seconds, 0f, 1f));
            if (mapEdge is { IsVisible: false } && x >= mapEdgeHideX && x <= mapEdgeShowX) mapEdge.Show();
            else if (mapEdge is { IsVisible: true } && (rightwards ? x > mapEdgeShowX : x < mapEdgeHideX)) mapEdge.Hide();
            yield return null;
        }
    }

    /// <summary>The camera part of the way, the quad under it and the edge with it; the edge's new x.</summary>
    private float Move(Vector3 cameraFrom, Vector3 cameraTo, float edgeFrom, float edgeTo, float pct)
    {
        Vector3 cameraAt = Vector3.Lerp(cameraFrom, cameraTo, pct);
        if (mapCameraTransform is not null) mapCameraTransform.LocalPosition = cameraAt;
        if (mapQuad is not null) mapQuad.LocalPosition = new Vector3(cameraAt.X, cameraAt.Y, mapQuad.LocalPosition.Z);
        float x = edgeFrom + (edgeTo - edgeFrom) * pct;
        if (mapEdge is not null) mapEdge.LocalX = x;
        return x;
    }
}
