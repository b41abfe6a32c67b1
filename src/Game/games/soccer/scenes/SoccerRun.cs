using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The run-long objects of the soccer scenes: the shell's (settings, save data, tables, ads, services), the one
/// music player, the frame-rate setter, the skins and their count. Each scene makes what is missing, so any scene
/// can be the first one (tests and --scene start anywhere); a live one is never made twice. The scene-state holder
/// is told which kind of scene is being built.
/// </summary>
public static class SoccerRun
{
    public static void Ensure(State_Main.State_GameScene scene)
    {
        AppObjects.Ensure();
        if (!Lives(State_Main.instance)) Keep(new SceneObject("State_Main")).AddComponent<State_Main>();
        new SceneObject("SceneState").AddComponent<SceneState>().scene = scene;
        if (!Lives(bgm.instance))
        {
            var music = new SceneObject("bgm");
            var source = music.AddComponent<AudioSource>();
            source.Clip = SoundKit.Music;
            source.Loop = true;
            source.Volume = 0.45f;
            source.PlayOnAwake = true;
            music.AddComponent<bgm>().thisaudio = source;
            music.AddComponent<SingelTonManager>();
            EngineObject.KeepAcrossScenes(music);
        }
        if (!Lives(FrameManager.instance)) Keep(new SceneObject("FrameManager")).AddComponent<FrameManager>();
        if (!Lives(ItemManager.instance)) Keep(new SceneObject("ItemManager")).AddComponent<ItemManager>().playermat = KitArt.Materials;
        if (!Lives(DataBaseScript.instance))
        {
            var db = Keep(new SceneObject("DataBaseScript")).AddComponent<DataBaseScript>();
            DataBaseScript.instance = db; // the skin scenes read the count in their start steps
        }
        SoccerBot.Ensure();
    }

    static SceneObject Keep(SceneObject o)
    {
        EngineObject.KeepAcrossScenes(o);
        return o;
    }

    // The holder is created (and starts at Main) only once the scene is built, so the scene tells it at start.
    sealed class SceneState : Component
    {
        public State_Main.State_GameScene scene;

        protected override void OnStart()
        {
            if (State_Main.instance is not { } state) return;
            state.State_Scene = scene;
            state.In_Battle = scene == State_Main.State_GameScene.Battle;
        }
    }

    // A component of an earlier run (tests start one host after another) is not this run's object.
    static bool Lives(Component? c) => c != null && !c.IsDestroyed && World.Current.Objects.Contains(c.SceneObject);
}
