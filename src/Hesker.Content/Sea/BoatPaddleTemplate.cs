using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The paddle over Rarodu while he paddles in the boat: one paddle frame for each of his two stroke pictures, in
/// his picture box made larger, so it lines up with him at his place. The room sets the man, and the paddle's scale and depth
/// (his scale; between the hull and the boat's patch of water).
/// </summary>
public static class BoatPaddleTemplate
{
    public const string ObjectName = "Boat Paddle";

    public static Template Create() => new(ObjectName, Build);

    private static SceneObject Build(World world)
    {
        SceneObject obj = SceneKit.Picture(world, ObjectName, PictureNames.Boat.Paddle1, Vector3.Zero);
        BoatPaddle paddle = obj.AddComponent<BoatPaddle>();
        // his strokes in colour and as a silhouette, each with the paddle's frame that goes with it
        paddle.heskerPaddleFrames = [.. MenAnimators.PaddleFrames("rarodu", "Paddle_Boat"), .. MenAnimators.PaddleFrames("rarodu", "Paddle_Boat", silhouette: true)];
        paddle.paddleFrames = [PictureNames.Boat.Paddle1, PictureNames.Boat.Paddle2, PictureNames.Boat.Paddle1, PictureNames.Boat.Paddle2];
        return obj;
    }
}
