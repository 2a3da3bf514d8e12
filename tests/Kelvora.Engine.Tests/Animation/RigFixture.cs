/*
 * Holds one small skeleton as JSON text and parses it into SkeletonData for the animation tests.
 * Tests that need no game call Load, which makes up a sprite for any name. The drawing tests parse
 * the same text with the engine's own sprites, so both work from the same numbers.
 */
using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Tests.Animation;

/// <summary>A two-bone arm with a hand, two skins and one animation per timeline kind, small enough to reason about by hand.</summary>
internal static class RigFixture
{
    /// <summary>
    /// Tests repeat these numbers as literals, so a change here breaks them. In the setup pose the
    /// arm bone is at (100, 0) and the hand at (200, 0), and the arm's picture runs from x 100 to
    /// 200. "swing" gets its 1 s length from its last key, while "flash" states 2 s although its
    /// keys end at 1. "gold" leaves out the hand on purpose for the fallback test.
    /// </summary>
    public const string Json = """
    {
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 100, "length": 100 },
        { "name": "hand", "parent": "arm", "x": 100 }
      ],
      "slots": [
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "hand", "bone": "hand", "attachment": "fist", "color": "#FF0000FF" }
      ],
      "skins": {
        "default": {
          "arm": { "arm": { "sprite": "ui/icon_coin", "width": 100, "height": 20, "pivot": [0, 0.5] } },
          "hand": {
            "fist": { "sprite": "ui/icon_heart", "width": 20, "height": 20 },
            "open": { "sprite": "ui/icon_gift", "width": 20, "height": 20 }
          }
        },
        "gold": {
          "arm": { "arm": { "sprite": "ui/icon_gift", "width": 100, "height": 20, "pivot": [0, 0.5] } }
        }
      },
      "events": { "beat": { "int": 7 }, "Effect": { "string": "spark" } },
      "animations": {
        "swing": {
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
          "events": [ { "time": 0.25, "name": "beat" }, { "time": 0.5, "name": "Effect", "int": 3 } ]
        },
        "step": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0, "curve": "stepped" }, { "time": 1, "angle": 90 } ] } } },
        "ease": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0, "curve": [0.42, 0, 1, 1] }, { "time": 1, "angle": 90 } ] } } },
        "slide": {
          "bones": { "arm": {
            "translate": [ { "time": 0.2, "x": 0, "y": 0 }, { "time": 1.2, "x": 50, "y": -20 } ],
            "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 2, "y": 0.5 } ]
          } }
        },
        "flash": {
          "duration": 2,
          "slots": { "hand": {
            "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 1, "color": "#00000000" } ],
            "attachment": [ { "time": 0, "name": "open" }, { "time": 0.5, "name": null } ]
          } }
        },
        "tick": { "duration": 1, "events": [ { "time": 0, "name": "beat" } ] },
        "still": {}
      }
    }
    """;

    /// <summary>
    /// Sprites keep the name asked for, which is what tests compare. Their 64 × 64 size doesn't
    /// reach the bounds, as the width and height in the JSON decide those.
    /// </summary>
    public static SkeletonData Load(EngineLog? log = null) =>
        SkeletonLoader.Parse(Json, "arm_rig", name => new Sprite(name, new Vector2(64, 64)), log);
}
