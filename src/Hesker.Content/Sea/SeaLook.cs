namespace Hesker.Content;

/// <summary>The sea's three looks: a bright day, a warm dusk and a storm.</summary>
public enum SeaLook
{
    Day,
    Dusk,
    Storm,
}
