using System.Collections;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>A crumbling block: a body stepping into it starts it crumbling through two pictures, then it is gone.</summary>
public sealed class StandBlock : Behaviour
{
    /// <summary>The crumble pictures; 0 is the starting one, 1 and 2 are shown in turn.</summary>
    public Sprite?[] frame = new Sprite?[3];

    /// <summary>Seconds before each crumble step.</summary>
    public float _timeToBreak;

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Every entry crumbles on its own; the first to finish takes the block away.
        if (other.SceneObject.GetComponent<VarnikController>() != null) StartSequence(Break());
    }

    public IEnumerator Break()
    {
        var renderer = GetComponent<SpriteRenderer>();
        yield return Wait.Seconds(_timeToBreak);
        if (renderer != null && frame.Length > 1) renderer.Sprite = frame[1];
        yield return Wait.Seconds(_timeToBreak);
        if (renderer != null && frame.Length > 2) renderer.Sprite = frame[2];
        yield return Wait.Seconds(_timeToBreak);
        SceneObject.SetActive(false);
    }
}
