namespace Hesker.Tests;

internal static class StoryAssert
{
    /// <summary>Same sections and keys in the same order, with equal values of the same types.</summary>
    public static void Equal(Dictionary<string, Dictionary<string, object>> expected, Dictionary<string, Dictionary<string, object>> actual)
    {
        Assert.Equal(expected.Keys, actual.Keys);
        foreach ((string name, Dictionary<string, object> section) in expected)
        {
            Assert.Equal(section.Keys, actual[name].Keys);
            foreach ((string key, object value) in section) Value(value, actual[name][key], $"{name}.{key}");
        }
    }

    public static void Value(object expected, object actual, string where)
    {
        Assert.True(expected.GetType() == actual.GetType(), $"{where}: {expected.GetType().Name} expected, {actual.GetType().Name} found");
        if (expected is HeskerVector3?[] positions)
        {
            var other = (HeskerVector3?[])actual;
            Assert.Equal(positions.Length, other.Length);
            for (int i = 0; i < positions.Length; i++)
            {
                Assert.True((positions[i] is null) == (other[i] is null), $"{where}[{i}]: empty entry differs");
                if (positions[i] is HeskerVector3 p) Assert.Equal((p.x, p.y, p.z), (other[i]!.x, other[i]!.y, other[i]!.z));
            }
        }
        else
        {
            Assert.True(expected.Equals(actual), $"{where}: {expected} expected, {actual} found");
        }
    }

    /// <summary>A state after some play: books, endings, eggs at three of five places, a language.</summary>
    /// <summary>
    /// A state as the engine object leaves it after its start step: a state whose language was never chosen
    /// takes the system language (English in the tests' worlds) and records it as chosen.
    /// </summary>
    public static Dictionary<string, Dictionary<string, object>> AfterLanguageStart(Dictionary<string, Dictionary<string, object>> state)
    {
        if (state["Settings"]["hasSetLanguage"] is true) return state;
        state["Settings"]["hasSetLanguage"] = true;
        state["Settings"]["currentLanguage"] = "EN";
        return state;
    }

    public static Dictionary<string, Dictionary<string, object>> Played()
    {
        var state = StoryDefaults.Build();
        state["Settings"]["gameInProgress"] = true;
        state["Settings"]["numAdventures"] = 12;
        state["Settings"]["currentRoom"] = "Coffee Shop";
        state["Settings"]["currentLanguage"] = "NO";
        state["Settings"]["adventureCode"] = "20468";
        for (int n = 1; n <= 12; n++)
        {
            state["ShelfBooks"][$"Book{n}Code"] = (n * 1204).ToString(System.Globalization.CultureInfo.InvariantCulture);
            state["ShelfBooks"][$"Book{n}BranchOne"] = "TheKraken";
            state["ShelfBooks"][$"Book{n}BranchTwo"] = "TheSeals";
            state["ShelfBooks"][$"Book{n}BranchThree"] = n % 2 == 0 ? "SjoormAbove" : "SjoormBelow";
        }
        state["VisitedPaths"]["numEggs"] = 3;
        state["VisitedPaths"]["numChicks"] = 2;
        state["VisitedPaths"]["eggPositions"] = new HeskerVector3?[] { new(1.5f, -2f, 0f), null, new(-310.25f, 44f, 1f), new(0f, 0f, -0.5f), null };
        state["VisitedPaths"]["tamedKraken"] = true;
        state["VisitedPaths"]["sealsSurface"] = true;
        state["CoffeeShop"]["bookOneLeaningLeft"] = false;
        state["CoffeeShop"]["bookThreeLeaningLeft"] = true;
        state["Test"]["addedByATool"] = "ünïcödé ✓";
        state["MainMenu"]["someCount"] = -42;
        return state;
    }
}
