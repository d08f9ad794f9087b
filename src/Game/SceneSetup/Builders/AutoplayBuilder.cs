using Coinhop.Game.Autoplay;

namespace Coinhop.Game.Setup;

/// <summary>The bot that steers through the pointer, when the host asks for one (the screen pilot presses through the screens).</summary>
public static class AutoplayBuilder
{
    public static void Build(SceneParts scene)
    {
        if (!scene.Options.Autoplay)
            return;
        AutoplayBot bot = scene.Root("Autoplay").AddComponent<AutoplayBot>();
        bot.noise = Math.Clamp(scene.Options.AutoplayNoise, 0f, 1f);
        bot.seed = scene.Options.Seed;
        bot.profile = scene.Options.AutoplayProfile;
    }
}
