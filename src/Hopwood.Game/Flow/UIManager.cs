using System.Collections;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>The level HUD and the level's outcome.</summary>
public sealed class UIManager : Behaviour
{
    public void SetHeart(int count) { }

    public IEnumerator GameOver()
    {
        yield break;
    }

    public void LevelClear() { }

    public bool Press(string operation) => false;
}
