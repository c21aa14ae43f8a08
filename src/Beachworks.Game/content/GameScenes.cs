using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Every scene of the game, registered by name.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts with.</summary>
    public const string First = "Start";
    public const string MainMenu = "MainMenu";
    public const string Loading = "LoadingScene";
    public const string GamePlay = "GamePlay";

    public static void Register(Engine engine)
    {
        // The stand-in ads show the game's own cards.
        engine.LocalAds.Settings.HouseCards = HouseCards.All;
        engine.Scenes.Register(First, StartScene.Build);
        engine.Scenes.Register(MainMenu, MainMenuScene.Build);
        engine.Scenes.Register(Loading, LoadingScreenScene.Build);
        engine.Scenes.Register(GamePlay, GamePlayScene.Build);
        engine.Scenes.Register(SdkTestScene.Name, SdkTestScene.Build);
        ModelShowcase.Register(engine);
    }
}
