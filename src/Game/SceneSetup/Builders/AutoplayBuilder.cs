using Coinhop.Game.Autoplay;

namespace Coinhop.Game.Setup;

/// <summary>The bot that steers through the pointer, when the host asks for one (the screen pilot presses through the screens).</summary>
public static class AutoplayBuilder
{
    /// <summary>The bot, or null when the host asked for none.</summary>
    public static AutoplayBot? Build(SceneRoots roots, SceneOptions options)
    {
        if (!options.Autoplay)
            return null;
        AutoplayBot bot = roots.Root("Autoplay").AddComponent<AutoplayBot>();
        bot.noise = Math.Clamp(options.AutoplayNoise, 0f, 1f);
        bot.seed = options.Seed;
        bot.profile = options.AutoplayProfile;
        return bot;
    }
}
