namespace Hesker;

public partial class Prop
{
    private void RemoveSoundFromRegistry()
    {
    }
}
