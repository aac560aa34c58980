/*
 * Builds a bubble column from two pictures under one root and hands them to a BubbleColumn
 * component as its foreground and background.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>A column of rising bubbles: the slow, faint layer behind, the fast, bright one in front.</summary>
public static class BubbleColumnTemplate
{
    public static BubbleColumn Create(World world, string name, Vector3 at, bool autoStart = false)
    {
        SceneObject root = world.CreateObject(name);
        root.Transform.Position = at;
        // Its z of 2 is local to the root and puts it behind the foreground, which sits at the
        // root's own depth.
        Prop back = SceneKit.Picture(world, "Background", PictureNames.Troll.BubblesBackground, new Vector3(0f, 0f, 2f), root.Transform).AddComponent<Prop>();
        Prop front = SceneKit.Picture(world, "Foreground", PictureNames.Troll.BubblesForeground, Vector3.Zero, root.Transform).AddComponent<Prop>();
        BubbleColumn bubbles = root.AddComponent<BubbleColumn>();
        bubbles.foreground = front;
        bubbles.background = back;
        bubbles.autoStart = autoStart;
        return bubbles;
    }
}
