namespace Skerry;

/// <summary>Lets a run of animation events stop when a handler restarts, stops or moves the playback that fired them.</summary>
internal interface IEventGuard
{
    bool Continues(int generation);
}
