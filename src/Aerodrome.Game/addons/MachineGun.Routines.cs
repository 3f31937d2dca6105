/*
 * Runs a gun's bursts, aiming and volleys from reusable enumerators that keep their place in a
 * counter or flag between MoveNext calls. StartBurst, StartAiming and StartVolley take a body
 * whose Running flag is clear, call Begin to rewind it and hand it to the routine runner; MoveNext
 * then does one step and leaves the wait in Current. Aiming calls back into TailGunStep and
 * StartBurst, so its loop sets the other bodies going. A body must not be begun while Running is
 * set, as the routine still stepping it would share its state.
 */
using System.Collections;

namespace Aerodrome.Game;

// A gun's bursts, its aiming loop and the tail gun's volley are bodies kept by the gun and run
// again at each use, with handles the routines give back: no garbage at every burst and every
// enemy life. Each body steps exactly as the routine of the same name in MachineGun.cs; that
// routine still runs whenever a kept body is busy or the gun cannot run one.
public partial class MachineGun
{
    private Burst?[]? _bursts;
    private Aiming? _aiming;
    private Volley? _volley;

    /// <summary>
    /// A body begun on a gun that cannot step it would keep Running set and look busy from then on,
    /// so the start methods test this before calling Begin.
    /// </summary>
    private bool CanRunKeptBodies => GameObject?.Scene != null && GameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Stops every routine of the gun; the kept bodies are free again.</summary>
    private void StopAllShooting()
    {
        StopAllRoutines();
        // StopAllRoutines drops a body in mid-run, so its MoveNext never reaches the line that
        // clears Running; without this the slot would go on counting as busy.
        if (_bursts != null)
            for (int i = 0; i < _bursts.Length; i++)
                if (_bursts[i] is { } burst) burst.Running = false;
        if (_aiming != null) _aiming.Running = false;
        if (_volley != null) _volley.Running = false;
    }

    private void StartBurst(Transform launchTransform)
    {
        Burst? free = null;
        if (CanRunKeptBodies)
        {
            // three barrels of the tail gun can fire at once
            _bursts ??= new Burst?[3];
            // Takes the first idle slot and creates its body on first need. With slots 0 and 1
            // running, slot 2 is used; with all three running, free stays null and ShootBullets
            // serves the fourth burst.
            for (int i = 0; i < _bursts.Length && free == null; i++)
            {
                var burst = _bursts[i] ??= new Burst(this);
                if (!burst.Running) free = burst;
            }
        }
        if (free == null)
        {
            StartRoutine(ShootBullets(launchTransform));
            return;
        }
        free.Begin(launchTransform);
        StartRoutineUnheld(free);
    }

    private void StartAiming()
    {
        _aiming ??= new Aiming(this);
        // The aiming body never finishes by itself, so Running stays set until StopAllShooting. A
        // second start without that call would run AimAndWait beside it, which is why the handlers
        // that restart aiming stop everything first.
        if (_aiming.Running || !CanRunKeptBodies)
        {
            StartRoutine(AimAndWait());
            return;
        }
        _aiming.Begin();
        StartRoutineUnheld(_aiming);
    }

    private void StartVolley()
    {
        _volley ??= new Volley(this);
        if (_volley.Running || !CanRunKeptBodies)
        {
            StartRoutine(ShootAll());
            return;
        }
        _volley.Begin();
        StartRoutineUnheld(_volley);
    }

    /// <summary>As <see cref="ShootBullets"/>.</summary>
    private sealed class Burst(MachineGun gun) : IEnumerator
    {
        private Transform _launch = null!;
        private int _counter;

        public bool Running { get; set; }
        public object? Current { get; private set; }

        public void Begin(Transform launch)
        {
            _launch = launch;
            _counter = 0;
            Current = null;
            Running = true;
        }

        public bool MoveNext()
        {
            // With 3 bullets, three calls return true and a fourth, after the last bullet's wait,
            // frees the body.
            if (_counter < gun._bulletCount)
            {
                _counter++;
                Current = gun.FireBullet(_launch);
                return true;
            }
            Current = null;
            Running = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>As <see cref="AimAndWait"/>.</summary>
    private sealed class Aiming(MachineGun gun) : IEnumerator
    {
        /// <summary>
        /// Spreads the two waits in a row of AimAndWait, the hold and then one frame, over two
        /// MoveNext calls, since each call can hand out only one Current.
        /// </summary>
        private bool _heldFire;

        public bool Running { get; set; }
        public object? Current { get; private set; }

        public void Begin()
        {
            _heldFire = false;
            Current = null;
            Running = true;
        }

        public bool MoveNext()
        {
            if (_heldFire)
            {
                // the frame's wait that follows the hold
                _heldFire = false;
                Current = null;
                return true;
            }
            if (gun._machineGunType == MyEnums.MachineGunTypes.TAIL_GUN)
            {
                gun.TailGunStep();
                Current = null;
                return true;
            }
            gun._objectHit[0] = gun.Aim(gun._launchTransform, out gun._ray);
            if (gun._objectHit[0] != null && gun._objectHit[0]!.CompareTag(PlaneTag) && gun._launchTransform != null)
            {
                gun.StartBurst(gun._launchTransform);
                gun._holdFireWait ??= new WaitForSeconds(EnemyHoldFire);
                _heldFire = true;
                Current = gun._holdFireWait;
                return true;
            }
            Current = null;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>As <see cref="ShootAll"/>.</summary>
    private sealed class Volley(MachineGun gun) : IEnumerator
    {
        private int _step;

        public bool Running { get; set; }
        public object? Current => null;

        public void Begin()
        {
            _step = 0;
            Running = true;
        }

        public bool MoveNext()
        {
            // The first three calls fire one barrel each and wait a frame; the fourth lights the
            // flashers, announces the add-on and ends. A missing barrel still uses up its frame.
            switch (_step++)
            {
                case 0:
                    gun._reloaded = false;
                    if (gun._launchTransform != null) gun.StartBurst(gun._launchTransform);
                    return true;
                case 1:
                    if (gun._launchTransform2 != null) gun.StartBurst(gun._launchTransform2);
                    return true;
                case 2:
                    if (gun._launchTransform3 != null) gun.StartBurst(gun._launchTransform3);
                    return true;
                default:
                    gun.Flash(0, true);
                    gun.Flash(1, true);
                    gun.Flash(2, true);
                    if (gun._machineGunCompareAddon != null) Events.Events_AddonTriggerContact(gun._machineGunCompareAddon);
                    Running = false;
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
