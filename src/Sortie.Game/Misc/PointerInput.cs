using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.Misc;

/// <summary>
/// Follows the first touch of the frame as one pointer: where it went down, where it is, the
/// positions it passed while held and how long it has been held. Screen positions are pixels.
/// Callers drive it once per frame with <see cref="process_input"/> (or feed the three steps
/// themselves); listeners hear every processed step through <see cref="onInput"/>.
/// </summary>
public static class PointerInput
{
    /// <summary>Positions kept of a held touch; one more is handed out in the step that adds it.</summary>
    public const int maxStoredPositions = 256;

    public enum State { None = 0, Down = 1, Hold = 2, Up = 3 }

    /// <summary>One processed step of the pointer; <see cref="vvpos_prev"/> is the record's own copy.</summary>
    public readonly record struct Data(State state, Vector2 vpos_down, Vector2 vpos, IReadOnlyList<Vector2> vvpos_prev, float hold_time)
    {
        /// <summary>No touch: zero positions, no time, no positions held.</summary>
        public static Data None => new(State.None, Vector2.Zero, Vector2.Zero, [], 0f);

        public bool is_down() => state == State.Down;

        public bool is_hold() => state == State.Hold;

        public bool is_up() => state == State.Up;
    }

    /// <summary>Every Down, Hold and Up processed.</summary>
    public static event Action<Data>? onInput;

    /// <summary>The last processed record (also <see cref="get_data"/>).</summary>
    public static Data data = Data.None;

    /// <summary>How long the current touch has been held, in scaled seconds.</summary>
    public static float input_time { get; private set; }

    /// <summary>Where the current touch began.</summary>
    public static Vector2 vpos_dn { get; private set; }

    /// <summary>The positions of the current touch while held, oldest first.</summary>
    public static IReadOnlyList<Vector2> vvpos_prev => positions;

    private static readonly List<Vector2> positions = new(maxStoredPositions + 1);

    /// <summary>Reads the first touch of the frame and processes it by its phase; no touch (or a cancelled one) gives a None record and changes nothing.</summary>
    public static Data process_input()
    {
        if (Input.touchCount == 0) return Data.None;
        var touch = Input.GetTouch(0);
        return touch.phase switch
        {
            TouchPhase.Began => process_input_dn(touch.position),
            TouchPhase.Moved or TouchPhase.Stationary => process_input_hold(touch.position),
            TouchPhase.Ended => process_input_up(touch.position),
            _ => Data.None,
        };
    }

    public static Data process_input_dn(Vector2 vpos)
    {
        input_time = 0f;
        positions.Clear();
        vpos_dn = vpos;
        return Announce(State.Down, vpos);
    }

    public static Data process_input_hold(Vector2 vpos)
    {
        input_time += Time.deltaTime;
        positions.Add(vpos);
        var result = Announce(State.Hold, vpos);
        if (positions.Count > maxStoredPositions) positions.RemoveAt(0);
        return result;
    }

    public static Data process_input_up(Vector2 vpos)
    {
        input_time += Time.deltaTime;
        var result = Announce(State.Up, vpos);
        input_time = 0f;
        positions.Clear();
        vpos_dn = Vector2.Zero;
        return result;
    }

    public static Data get_data() => data;

    /// <summary>Forgets the pointer and every listener (a fresh scene, or between tests).</summary>
    public static void Reset()
    {
        onInput = null;
        data = Data.None;
        input_time = 0f;
        vpos_dn = Vector2.Zero;
        positions.Clear();
    }

    private static Data Announce(State state, Vector2 vpos)
    {
        data = new Data(state, vpos_dn, vpos, positions.ToArray(), input_time);
        onInput?.Invoke(data);
        return data;
    }

    /// <summary>Whether a screen point (pixels) lies over the user interface, asked of the current event system.</summary>
    public static class UI
    {
        private static readonly List<RaycastResult> hits = new(8);

        /// <summary>The interface objects under the point, front first; none when nothing is hit or there is no event system.</summary>
        public static List<GameObject>? get_hits_list(Vector2 vscr_pos)
        {
            if (!Raycast(vscr_pos)) return null;
            var objects = new List<GameObject>(hits.Count);
            foreach (var hit in hits)
            {
                if (hit.gameObject is { } hitObject) objects.Add(hitObject);
            }
            return objects;
        }

        public static bool is_over_ui(Vector2 vscr_pos) => Raycast(vscr_pos);

        public static bool is_over_ui_obj(Vector2 vscr_pos, GameObject obj)
        {
            if (!Raycast(vscr_pos)) return false;
            foreach (var hit in hits)
            {
                if (ReferenceEquals(hit.gameObject, obj)) return true;
            }
            return false;
        }

        private static bool Raycast(Vector2 screenPosition)
        {
            hits.Clear();
            if (EventSystem.current is not { } system) return false;
            system.RaycastAll(new PointerEventData(system) { position = screenPosition }, hits);
            return hits.Count > 0;
        }
    }
}
