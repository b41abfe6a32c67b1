using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The objects that serve the whole run: the settings object and the save-data owner. The startup scene makes
/// them once; they survive every later load and are found through their <c>instance</c>. Loading the startup
/// scene again (the test actions do) keeps the ones that still live; after the test "Delete" cleared the store,
/// they run their creation steps again, as on the installation's first launch.
/// </summary>
public static class AppObjects
{
    /// <summary>The scene in which the data owner may create the installation's first record.</summary>
    public const string RecordScene = "0_Logo";

    public static void Ensure()
    {
        var owner = Singleton<DataManager>.Current;
        var startOver = owner is { StartsOver: true };
        if (Global_GameData.instance == null || !Lives(Global_GameData.instance))
        {
            var settings = new SceneObject("Global_GameData");
            // The model part of the advert gate is on: no adverts on the devices it names.
            settings.AddComponent<Global_GameData>().Bool_API_Lock = true;
            EngineObject.KeepAcrossScenes(settings);
        }
        else if (startOver)
        {
            Global_GameData.instance.RunCreationSteps();
        }

        if (owner == null)
        {
            var holder = new SceneObject("DataManager");
            var data = holder.AddComponent<DataManager>();
            data.ThisScene = RecordScene;
            data.Bool_Check_Lang = true;
            EngineObject.KeepAcrossScenes(holder);
        }
        else if (startOver)
        {
            owner.StartOver();
        }

        ShellServices.Ensure();
    }

    // A component of an earlier run (tests start one host after another) is not this run's object.
    static bool Lives(Component c) => World.Current.Objects.Contains(c.SceneObject);
}
