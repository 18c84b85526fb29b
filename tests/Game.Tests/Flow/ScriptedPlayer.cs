using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Menus;
using PellmoreFramework;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.Flow;

/// <summary>
/// Plays the game through fingers alone, from what a player sees: the screens' buttons and the enemies'
/// places on the screen. It takes the first card offered, taps the bonus and (when told to) the end screen's
/// continue, starts the run with a touch in the middle of the view and, when it fires, holds a finger down and drags
/// it toward the nearest enemy in view.
/// </summary>
internal sealed class ScriptedPlayer
{
    public static readonly string[] STEP_TEXTS =
    {
        "App start", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play", "Start playing",
        "Hide weapons", "Weapon choice proposal", "Deploy weapons", "unload new chunks", "Load new chunks", "Zoom boss phase",
        "Start boss phase", "Boss kill", "Resolve boss kill", "World end", "Unload levels", "Level fail",
    };

    // The touch manager follows one finger: taps and the aim share it.
    private const int AIM_FINGER = 0;
    private const int TAP_FINGER = 0;
    // A pixel dragged turns the view by about two pixels of the screen, and the view trails the finger for a few
    // frames: closing a tenth of the error a frame keeps the aim from overshooting and swinging.
    private const float DRAG_GAIN = 0.1f;
    private const float MAX_STEP = 40f;
    private const int GRID = 24;
    private const float MIN_DEPTH = 1f;
    private const float MAX_DEPTH = 30f;

    private readonly HeadlessHost _host;
    private bool _aimDown;
    private Vector2 _aimAt;
    private int _cooldown;

    public ScriptedPlayer(HeadlessHost host, bool fires)
    {
        _host = host;
        Fires = fires;
        Debug.LogMessageReceived += OnLog;
    }

    public bool Fires { get; set; }

    /// <summary>Whether the end screens' continue is tapped.</summary>
    public bool ContinuesAfterTheEnd { get; set; } = true;

    /// <summary>Each step's log line with its frame and the sequence registered then, in order.</summary>
    public List<(int Frame, string Sequence, string Step)> StepLog { get; } = new();

    public int CardTaps { get; private set; }

    public List<string> Steps => StepLog.Select(s => s.Step).ToList();

    private void OnLog(string message, string trace, LogType type)
    {
        if (type == LogType.Log && Array.IndexOf(STEP_TEXTS, message) >= 0)
            StepLog.Add((Time.frameCount, FrameworkSequence.LastSequence?.Name, message));
    }

    /// <summary>Plays frame after frame until <paramref name="done"/> holds or <paramref name="maxFrames"/> have passed; false on the cap.</summary>
    public bool PlayUntil(Func<bool> done, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return true;
            Act();
            _host.Step();
        }
        return done();
    }

    private void Act()
    {
        if (_cooldown > 0)
        {
            if (--_cooldown == 0) _host.TouchUp(TAP_FINGER);
            return;
        }
        if (OfferedCard() is { } card)
        {
            if (!_aimDown) CardTaps++;
            Tap(card.transform);
            return;
        }
        if (TapContinue(Shown<BonusRewardMenu>(), m => m._continueButton)) return;
        if (ContinuesAfterTheEnd && (TapContinue(Shown<VictoryMenu>(), m => m._continueBt) || TapContinue(Shown<FailMenu>(), m => m._continueButton))) return;
        if (Shown<InputTutoMenu>() != null)
        {
            Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            return;
        }
        if (Fires && PlayerCanAct()) Aim();
        else ReleaseAim();
    }

    private static bool PlayerCanAct()
    {
        var player = Player.Instance;
        return player != null && player.PlayerShootInput != null && player.PlayerShootInput.enabled;
    }

    private bool TapContinue<T>(T menu, Func<T, MenuButton> button) where T : Menu
    {
        if (menu == null) return false;
        var continueButton = button(menu);
        if (continueButton == null || !continueButton.gameObject.activeInHierarchy) return false;
        Tap(continueButton.transform);
        return true;
    }

    /// <summary>
    /// The screen of that kind while it is shown, or none. Looking makes no screen, as reading a menu's instance
    /// does the first time: the run shows only the screens the game itself made.
    /// </summary>
    public static T Shown<T>() where T : Menu
        => MenuManager.RegisteredInstance?.MenusAsList.OfType<T>().FirstOrDefault(m => m != null && m.State == Menu.States.Shown);

    /// <summary>The first card of the shown weapon choice that a tap would take now, or none.</summary>
    public static global::UI.WeaponCardUI OfferedCard()
        => Shown<WeaponChoiceLevelupMenu>()?.Cards.FirstOrDefault(c => c.gameObject.activeInHierarchy && c.Button != null && c.Button.IsInteractable);

    // Where the player would put a finger on the target: the first point, on a coarse grid, whose top-most hit is it.
    public void Tap(Transform target)
    {
        var events = EventSystem.current;
        for (var y = GRID / 2; y < Screen.height; y += GRID)
        {
            for (var x = GRID / 2; x < Screen.width; x += GRID)
            {
                var hit = events.Raycast(new Vector2(x, y)).gameObject;
                if (hit != null && hit.transform.IsChildOf(target))
                {
                    Tap(new Vector2(x, y));
                    return;
                }
            }
        }
    }

    private void Tap(Vector2 at)
    {
        // A held aim is lifted first; the tap comes a frame later.
        if (_aimDown)
        {
            ReleaseAim();
            return;
        }
        _host.TouchDown(TAP_FINGER, at);
        _cooldown = 2;
    }

    // Holds fire (which also slows the run to a walk) only while an enemy is in view ahead; runs on otherwise.
    private void Aim()
    {
        var center = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var target = NearestEnemyOnScreen(center);
        if (target == null)
        {
            ReleaseAim();
            return;
        }
        if (!_aimDown)
        {
            _aimDown = true;
            _aimAt = center;
            _host.TouchDown(AIM_FINGER, _aimAt);
            return;
        }
        // Each frame the finger moves on from where it was by a share of what still parts the enemy from the middle.
        var step = (target.Value - center) * DRAG_GAIN;
        if (step.Length() > MAX_STEP) step = Vector2.Normalize(step) * MAX_STEP;
        _aimAt += step;
        if (MathF.Abs(_aimAt.X - center.X) > Screen.width * 0.4f || MathF.Abs(_aimAt.Y - center.Y) > Screen.height * 0.4f)
        {
            // Out of room to drag: lift the finger and put it down in the middle again.
            ReleaseAim();
            return;
        }
        _host.TouchMove(AIM_FINGER, _aimAt);
    }

    private void ReleaseAim()
    {
        if (!_aimDown) return;
        _aimDown = false;
        _host.TouchUp(AIM_FINGER);
    }

    private static Vector2? NearestEnemyOnScreen(Vector2 center)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in EnemyMaster.Enemies)
        {
            if (enemy == null || !enemy.gameObject.activeInHierarchy || enemy.Hp.Value <= 0f) continue;
            var screen = camera.WorldToScreenPoint(BodyOf(enemy));
            // Behind the camera, too close to aim at or too far to hit. One off to the side still draws the view
            // round: a shooter there keeps firing at the player.
            if (screen.Z < MIN_DEPTH || screen.Z > MAX_DEPTH) continue;
            var point = new Vector2(screen.X, screen.Y);
            var distance = screen.Z;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = point;
        }
        return best;
    }

    // Where the body is drawn: its first limb, the part a shot hits.
    private static Vector3 BodyOf(Enemy enemy)
    {
        var limb = enemy._limbs is { Length: > 0 } limbs ? limbs[0] : null;
        var collider = limb != null ? limb.GetComponent<Collider>() : null;
        return collider != null ? collider.bounds.center : enemy.Center;
    }

    public void Stop() => Debug.LogMessageReceived -= OnLog;
}
