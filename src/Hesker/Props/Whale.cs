namespace Hesker;

/// <summary>The whale that comes up under the boat as it sails out of the village, jaws open, and roars.</summary>
public class Whale : Prop
{
}
