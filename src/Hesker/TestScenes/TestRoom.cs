namespace Hesker;

/// <summary>The room of the test scenes: the base room, with input on as soon as it is entered. Its section is "Test".</summary>
public partial class TestRoom : Room
{
    public override void OnEnter()
    {
        base.OnEnter();
        EnableInput();
    }
}
