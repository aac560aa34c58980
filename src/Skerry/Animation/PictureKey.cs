namespace Skerry;

/// <summary>From <see cref="Time"/> on, a picture track shows <see cref="Picture"/>.</summary>
public readonly record struct PictureKey(float Time, string? Picture);
