using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The scenes' small builders of plain pictures and parallax layers.</summary>
public static class ScenePictures
{
    /// <summary>A picture on its own object at a world point, or at a local point under a parent.</summary>
    public static SceneObject Picture(World world, string name, string picture, Vector3 at, Transform? parent = null)
    {
        SceneObject obj = world.CreateObject(name, parent);
        if (parent is null) obj.Transform.Position = at;
        else obj.Transform.LocalPosition = at;
        obj.AddComponent<VectorRenderer>().Picture = picture;
        return obj;
    }

    /// <summary>The main camera of a plain scene: at the base size, looking at the origin, clearing to the colour.</summary>
    public static Camera PlainCamera(World world, Color background)
    {
        SceneObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 768f;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A picture that follows the camera by the factor given, as a layer of the room's parallax.</summary>
    public static ParallaxLayer Layer(World world, string name, string picture, Vector3 at, float follow)
    {
        SceneObject obj = Picture(world, name, picture, at);
        return new ParallaxLayer(obj.Transform, follow, 0.5f, false, true, false) { singleObject = obj.AddComponent<HeskerObject>() };
    }
}
