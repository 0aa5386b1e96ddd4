using Pinfall.Game.Flow;

namespace Pinfall.Game.Scenes;

/// <summary>
/// What the player opens beside the play: the skin shop (from the ready screen), the settings (from the gear in the
/// level header), both on a canvas of their own above the screens; and the offline warning above everything.
/// </summary>
internal static class PlayerMenus
{
    public static void Build(GameServices services, ReadyScreen ready, InGameScreen header)
    {
        var menus = Ui.Canvas("MenuCanvas", 5).Transform;
        SkinScreenBuilder.AddOpenButton(ready.Transform, SkinScreenBuilder.Build(menus));
        SettingsPanelBuilder.AddOpenButton(header.Transform, SettingsPanelBuilder.Build(menus, services));
        OfflineBannerBuilder.Build(services.Reachability);
    }
}
