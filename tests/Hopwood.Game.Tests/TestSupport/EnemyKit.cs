using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Enemies;
using Hopwood.Game.Player;
using Hopwood.Game.Scenes;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>The game's enemy templates (without pictures) and ways to put enemies into a <see cref="HeroWorld"/>.</summary>
internal static class EnemyKit
{
    private static readonly Lazy<Dictionary<string, Template>> _templates = new(() =>
    {
        var content = new GameContent(null);
        EnemyTemplates.Register(content);
        return content.Templates.Enemies;
    });

    /// <summary>The template of a loader slot ("beetlePre", "snailPre", …).</summary>
    public static Template Slot(string slot) => _templates.Value[slot];

    /// <summary>Places a slot's enemy at a map cell (the tile whose top-left corner is the point).</summary>
    public static SceneObject Place(this HeroWorld world, string slot, float cellX, float cellY) =>
        world.Scene.Instantiate(Slot(slot), new Vector3(cellX, cellY, 0f));

    /// <summary>
    /// A plain test enemy standing in a cell: a body, hit points, a stomp receiver when asked, contact damage
    /// and a renderer; <paramref name="extra"/> adds more before its set-up runs.
    /// </summary>
    public static Template Plain(int hits = 1, bool stompable = true, int damage = EnemyParts.ContactDamage, bool dieParameter = true,
        Action<SceneObject>? extra = null) => new("plain", root =>
    {
        var size = new Vector2(0.8f, 0.8f);
        EnemyParts.Root(root, "plain", EnemyParts.Standing(size.Y));
        EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
        EnemyParts.Health(root, hits, stompable);
        EnemyParts.Contact(root).DamageToGive = damage;
        var look = dieParameter ? EnemyLooks.Walker("plain", null, null, null) : EnemyLooks.Loop("plain", null);
        EnemyParts.Look(root, look);
        extra?.Invoke(root);
    });

    /// <summary>Puts the hero's feet at a point, at rest.</summary>
    public static void PutHero(this HeroWorld world, float x, float y)
    {
        world.Hero.Transform.Position = new Vector3(x, y, 0f);
        world.Controller.SetForce(Vector2.Zero);
    }
}
