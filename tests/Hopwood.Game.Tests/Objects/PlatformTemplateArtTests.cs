/*
 * Guards against templates whose pictures are missing from the shipped sprite sheets. For each
 * named slot it instantiates the template from the real content, runs one frame, and then requires
 * a sprite on every renderer and at least one frame in every animation state.
 */
using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Tests.Objects;

public sealed class PlatformTemplateArtTests
{
    public static TheoryData<string> Slots() => new()
    {
        "VerticalMovingPlatform", "HorizontalMovingPlatform", "ZigzagMovingPlatform", "GravityPlatform", "TrampOline",
        "CheckPoint", "Finish", "Water",
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void EveryPictureOfTheTemplateIsInTheShippedSheets(string slot)
    {
        var content = GameContentFactory.Create(ResourceCatalog.Open(), withSounds: false);
        // The slot is looked up by property name, so renaming a template property without changing
        // the list breaks the test at run time, not at compile time.
        var template = (Template)typeof(Templates.GameTemplates).GetProperty(slot)!.GetValue(content.Templates)!;
        var loop = new FrameLoop();
        var placed = loop.Scene.Instantiate(template, Vector3.Zero);
        placed.Transform.LocalScale = slot == "Water" ? new Vector3(12f, 60f, 0f) : Vector3.One;
        loop.Advance(1f / 60f);

        var renderers = new List<SpriteRenderer>();
        placed.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.NotNull(r.Sprite));
        var animators = new List<Animator>();
        placed.GetComponentsInChildren(animators);
        foreach (var animator in animators)
        {
            // Walks through the controller's states and not just the current one, so a state that
            // the single frame never enters is checked too.
            foreach (var state in animator.Controller!.States) Assert.True(state.Clip is { FrameCount: > 0 }, $"{slot}: state {state.Name} has no frames");
        }
        // Water stretched to a width of 12 carries one renderer per unit of width plus one more,
        // 13 in all.
        if (slot == "Water") Assert.Equal(12, renderers.Count - 1);
    }
}
