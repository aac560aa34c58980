using System.Numerics;

namespace Hesker;

/// <summary>The close-up of the café's shelf: one book for each recorded voyage, up to twelve.</summary>
public class Bookshelf : HeskerObject
{
    public const float LeanDegrees = 15f;
    public const float LeanShift = 158.23f;

    public ShelfBook[] books = [];

    /// <summary>The icon pictures of the branch keys, in the order they are matched.</summary>
    public static readonly (string Key, string Icon)[] Icons =
    [
        (StoryKeys.Scene.TheDraug, PictureNames.Cafe.IconDraug),
        (StoryKeys.Scene.TheUdrost, PictureNames.Cafe.IconFossegrim),
        (StoryKeys.Scene.TheKraken, PictureNames.Cafe.IconKraken),
        (StoryKeys.Scene.LeviathanEncounter, PictureNames.Cafe.IconLeviathan),
        (StoryKeys.Scene.TheMaelstrom, PictureNames.Cafe.IconMaelstrom),
        (StoryKeys.Scene.TheMermaids, PictureNames.Cafe.IconMermaids),
        (StoryKeys.Scene.TheSeals, PictureNames.Cafe.IconSelkies),
        (StoryKeys.Scene.TrollIsland, PictureNames.Cafe.IconTroll),
        (StoryKeys.Scene.WispsCave, PictureNames.Cafe.IconWisps),
        (StoryKeys.Scene.SjoormAbove, PictureNames.Cafe.IconSjoormAbove),
        (StoryKeys.Scene.SjoormBelow, PictureNames.Cafe.IconSjoormBelow),
    ];

    // The books' places as built, noted at the first showing.
    private Vector3[]? authoredPlaces;

    /// <summary>Shows the recorded voyages; with room left on the shelf the last book leans against the others.</summary>
    public void FillShelf(StateMan stateMan)
    {
        authoredPlaces ??= [.. books.Select(static b => b.LocalPosition)];
        int voyages = stateMan.NumAdventures;
        for (int k = 0; k < books.Length; k++)
        {
            books[k].SceneObject.SetActive(false);
            books[k].LocalPosition = authoredPlaces[k];
            books[k].LocalRotation2D = 0f;
        }
        int shown = Math.Min(Math.Min(voyages, StateMan.ShelfSize), books.Length);
        Dictionary<string, object> shelf = stateMan.ShelfBooks;
        for (int k = 0; k < shown; k++)
        {
            ShelfBook book = books[k];
            book.SceneObject.SetActive(true);
            int n = k + 1;
            book.SetCode((string)shelf[StateMan.BookKey(n, "Code")]);
            book.SetIcons(GetMatchingIcon((string)shelf[StateMan.BookKey(n, "BranchOne")]),
                GetMatchingIcon((string)shelf[StateMan.BookKey(n, "BranchTwo")]),
                GetMatchingIcon((string)shelf[StateMan.BookKey(n, "BranchThree")]));
        }
        if (shown >= 2 && voyages <= StateMan.ShelfSize - 1) Lean(books[shown - 1], authoredPlaces[shown - 1]);
    }

    private static void Lean(ShelfBook book, Vector3 place)
    {
        book.LocalRotation2D = LeanDegrees;
        book.LocalPosition = place + new Vector3(LeanShift, 0f, 0f);
    }

    /// <summary>The icon of a branch key, or none for an empty or unknown key.</summary>
    public static string? GetMatchingIcon(string sceneName)
    {
        foreach ((string key, string icon) in Icons)
            if (key == sceneName) return icon;
        return null;
    }
}
