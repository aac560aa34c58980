namespace Skerry;

/// <summary>A curve of a clip bound to one property of the animated object or of a descendant found by path.</summary>
public sealed record ClipCurveTrack(string Path, ClipProperty Property, Curve Curve);
