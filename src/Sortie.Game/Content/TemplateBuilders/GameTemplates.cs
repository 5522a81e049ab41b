using Sortie.Engine;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>Registers the game's templates; the layers they are built on are named first.</summary>
public static class GameTemplates
{
    public static Template Register(string name, Action<GameObject> build)
    {
        GameLayers.Register();
        var template = new Template(name, build);
        Templates.Register(template);
        return template;
    }
}
