using System.Globalization;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>Finds the start scene asked for by --scene in the build list.</summary>
public static class SceneChoice
{
    /// <summary>The build list index of the scene named or numbered; the first scene when none is asked for.</summary>
    public static int Resolve(string scene, IReadOnlyList<SceneEntry> buildList)
    {
        if (buildList.Count == 0) throw new InvalidOperationException("The game registered no scenes.");
        if (scene == null) return 0;
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == scene) return i;

        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int position))
        {
            if (position < buildList.Count) return position;
            throw new UsageException($"Scene position {position} is out of range: the build list has {buildList.Count} scene(s), 0 to {buildList.Count - 1}.");
        }
        throw new UsageException($"Unknown scene {ShownText.Quote(scene)}; the scenes are {Names(buildList)}.");
    }

    static string Names(IReadOnlyList<SceneEntry> buildList)
    {
        var names = new string[buildList.Count];
        for (int i = 0; i < names.Length; i++) names[i] = buildList[i].Name;
        return string.Join(", ", names);
    }
}
