using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.State;
using Sortie.Game.UI.Consent;
using VedoVev.InputSystem;
using VedoVev.Mobile;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Autoplay;

/// <summary>
/// Plays the game by itself through a player's inputs only: it answers the consent panel, presses the upgrades screen's play
/// button, steers by holding and dragging a finger, releases it over camps and units to drop
/// bombs, and presses the summary's play button for the next run. It reads the scene (the level,
/// the jet, the camps and units) to decide, and reports every finished run on
/// <see cref="output"/>. It stops when <see cref="AutoplayOptions.missions"/> missions are
/// completed or three runs per mission have ended, or when the game stops responding for
/// <see cref="AutoplayOptions.stallFrames"/> frames.
/// </summary>
// After the level's step, so that each decision sees this frame's positions; the fingers move at the next frame's start.
[ExecutionOrder(1000)]
public sealed class AutoplayPilot : Behaviour
{
    private enum Phase { NoLevel, Upgrades, Flying, Decided, Summary, Done }

    private readonly Fingers fingers = new();
    private readonly FlightPlan plan = new();
    private AutoplayOptions options = new();
    private RunTally tally = new(new AutoplayOptions().missions);
    private TouchInputManager? input;
    private SteerPad? pad;
    private Level? level;
    private Level? levelToWatch;
    private Phase phase;
    private int phaseFrames;
    private int lastPressFrame = int.MinValue / 2;
    private int runStartFrame;
    private int inactiveSteerFrames;
    private int purchases;
    private bool releaseNext;
    // Made with the pilot, not at its first touch in flight.
    private readonly Func<System.Numerics.Vector2, bool> overUI;

    public AutoplayPilot() => overUI = OverUI;

    /// <summary>Raised once when the pilot stops, with the pilot (see <see cref="stalled"/>).</summary>
    public event Action<AutoplayPilot>? stopped;

    /// <summary>Where the run lines and the closing line go; nowhere when unset.</summary>
    public TextWriter? output { get; set; }

    /// <summary>The seam to the screens' buttons.</summary>
    public IScreenButtons buttons { get; set; } = new SceneButtons();

    /// <summary>The runs so far and the stop rule.</summary>
    public RunTally runs => tally;

    /// <summary>True once the pilot has stopped.</summary>
    public bool done => phase == Phase.Done;

    /// <summary>True when the pilot stopped because nothing happened for too long.</summary>
    public bool stalled { get; private set; }

    /// <summary>Why the pilot stalled; empty otherwise.</summary>
    public string stallReason { get; private set; } = "";

    /// <summary>Sets the options; a new tally starts.</summary>
    public void Configure(AutoplayOptions value)
    {
        ArgumentNullException.ThrowIfNull(value);
        value.Validate();
        options = value;
        tally = new RunTally(value.missions);
    }

    /// <summary>A pilot on an object of its own that outlives scene loads.</summary>
    public static AutoplayPilot Attach(AutoplayOptions options, TextWriter? output)
    {
        var go = new GameObject("Autoplay");
        DontDestroyOnLoad(go);
        var pilot = go.AddComponent<AutoplayPilot>();
        pilot.Configure(options);
        pilot.output = output;
        return pilot;
    }

    protected override void Awake()
    {
        Level.onMissionStarted += OnMissionStarted;
        Level.onFinished += OnFinished;
    }

    protected override void OnDestroy()
    {
        Level.onMissionStarted -= OnMissionStarted;
        Level.onFinished -= OnFinished;
        if (phase != Phase.Done) fingers.LiftAll();
    }

    protected override void LateUpdate()
    {
        if (phase == Phase.Done) return;
        fingers.Update();
        ReportDestroyedLevel();
        level = FindLevel();
        var next = PhaseOf(level);
        if (next != phase)
        {
            phase = next;
            phaseFrames = 0;
            inactiveSteerFrames = 0;
            releaseNext = false;
            purchases = 0;
        }
        else phaseFrames++;

        switch (phase)
        {
            case Phase.Upgrades:
                fingers.Lift();
                if (phaseFrames >= options.screenDwellFrames && !AnswerConsent() && !BuyUpgrade()) Press(options.upgradesPlayButton);
                break;
            case Phase.Flying:
                Fly(level!);
                break;
            case Phase.Decided:
                fingers.Lift();
                break;
            case Phase.Summary:
                fingers.Lift();
                if (phaseFrames >= options.screenDwellFrames) Press(options.summaryPlayButton);
                break;
        }
        if (phase != Phase.Done && phaseFrames > options.stallFrames) Stall($"no progress for {phaseFrames} frames ({phase})");
    }

    private Phase PhaseOf(Level? current)
    {
        if (!current) return Phase.NoLevel;
        if (!current!.started) return Phase.Upgrades;
        if (current.finished) return Phase.Summary;
        return current.result == Level.Result.Pending ? Phase.Flying : Phase.Decided;
    }

    private Level? FindLevel()
    {
        if (level && !level!.IsDestroyed) return level;
        var game = FindFirstObjectByType<Game>();
        var found = game?.mission as Level ?? FindFirstObjectByType<Level>();
        if (found) levelToWatch = found;
        return found;
    }

    private void Fly(Level current)
    {
        var jet = current.jet;
        if (!jet || jet!.hp <= 0 || jet.retreating || !EnsureInput())
        {
            fingers.Lift();
            return;
        }
        if (phaseFrames == 0) plan.Reset();

        if (fingers.steering)
        {
            // A touch that began over the screens is ignored for its whole life: start it again.
            if (!input!.Records[Fingers.SteerFinger].IsActive && ++inactiveSteerFrames > 2)
            {
                fingers.Lift();
                inactiveSteerFrames = 0;
                return;
            }
        }

        var command = plan.Decide(current, jet, Time.frameCount);
        if (releaseNext || command.release)
        {
            if (fingers.steering)
            {
                fingers.Lift();
                releaseNext = false;
            }
            else
            {
                // A bomb needs a touch that is followed: put the finger down now, lift it next frame.
                PutSteerFingerDown();
                releaseNext = fingers.steering;
            }
            return;
        }
        if (!fingers.steering) PutSteerFingerDown();
        else fingers.Steer(pad!.FingerFor(command.steer));
    }

    private void PutSteerFingerDown()
    {
        pad!.ChooseAnchor(overUI);
        var point = pad.anchorOnScreen;
        if (OverUI(point)) return;
        fingers.Steer(point);
        inactiveSteerFrames = 0;
    }

    private bool OverUI(System.Numerics.Vector2 point) => input!.IsInputOverUI(input.ignoreInputOverUI ? input.canvasRaycaster : null, point);

    private bool EnsureInput()
    {
        if (input && !input!.IsDestroyed) return true;
        input = FindFirstObjectByType<TouchInputManager>();
        pad = input ? new SteerPad(input!) : null;
        return input;
    }

    private bool canPress => !fingers.pressing && Time.frameCount - lastPressFrame >= options.pressRepeatFrames;

    private void Press(string key)
    {
        if (!canPress || !buttons.TryLocate(key, out var point)) return;
        fingers.Press(point);
        lastPressFrame = Time.frameCount;
    }

    // True while the consent panel asks: the pilot confirms the age and continues, allowing nothing else.
    private bool AnswerConsent()
    {
        if (FindFirstObjectByType<GDPR>() is not { isActiveAndEnabled: true } consent) return false;
        Press(consent.consentButtonAge is { State: false } ? ConsentPanelBuilder.AgeName : ConsentPanelBuilder.ContinueName);
        return true;
    }

    // True while the pilot is busy buying: the cheapest affordable upgrade whose button is shown.
    private bool BuyUpgrade()
    {
        if (purchases >= options.maxPurchasesPerVisit) return false;
        if (!canPress) return true;
        var balance = GameState.Econo.vc;
        UpgradeType? cheapest = null;
        var cheapestCost = int.MaxValue;
        foreach (var type in options.upgradesToBuy)
        {
            var cost = GameState.Upgrades.GetCost(type, 1);
            if (cost > balance || cost >= cheapestCost || !buttons.TryLocate(type.ToString(), out _)) continue;
            cheapest = type;
            cheapestCost = cost;
        }
        if (cheapest is not { } buy) return false;
        Press(buy.ToString());
        purchases++;
        return true;
    }

    private void OnMissionStarted(Level started) => runStartFrame = Time.frameCount;

    private void OnFinished(Level finished)
    {
        if (phase == Phase.Done) return;
        var run = new RunRecord(finished.mission, finished.ride, finished.result, finished.collects.coins, Time.frameCount - runStartFrame);
        tally.Add(run);
        output?.WriteLine(run.ToString());
        if (tally.done) Stop();
    }

    private void ReportDestroyedLevel()
    {
        if (levelToWatch is null || !levelToWatch.IsDestroyed) return;
        levelToWatch = null;
        options.heapReport?.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"level destroyed heap_bytes={GC.GetTotalMemory(forceFullCollection: true)}"));
    }

    /// <summary>Stops the pilot now (the app is quitting): the fingers lift and the closing line is written.</summary>
    public void StopNow()
    {
        if (phase != Phase.Done) Stop();
    }

    private void Stall(string reason)
    {
        stalled = true;
        stallReason = reason;
        Stop();
    }

    private void Stop()
    {
        phase = Phase.Done;
        fingers.LiftAll();
        // A stopped pilot keeps no level alive.
        level = levelToWatch = null;
        plan.Reset();
        output?.WriteLine(tally.ToString());
        stopped?.Invoke(this);
    }
}
