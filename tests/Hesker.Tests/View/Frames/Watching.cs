namespace Hesker.Tests.View;

/// <summary>What a watched run looks at on its frames.</summary>
[Flags]
internal enum Watching
{
    /// <summary>Each fully shown line's contrast.</summary>
    Lines = 1,

    /// <summary>Once a second, whether the screen is one flat colour.</summary>
    Screens = 2,

    /// <summary>Once a second, whether the men stand on the stage.</summary>
    Men = 4,
}
