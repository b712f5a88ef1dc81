using System.Numerics;
using Playground.Engine;
using Tessaro.Game.Common.Scripts;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>A gun beside the doll: swings to a target, stretches its laser there and flashes its muzzle.</summary>
public sealed class RLGL_MachineGun : Component
{
    /// <summary>Where a hidden laser waits: under the field, out of view.</summary>
    private static readonly Vector3 HiddenLaserPosition = new(0f, -10f, 0f);

    public Transform? _fireBeginTf;
    public Transform? _machineGunTf;
    /// <summary>Modelled one unit long along its local z, so its z scale is its length.</summary>
    public Transform? _laserTf;
    public List<SimpleParticleController>? _effects;

    public void Fire(Vector3 targetPos)
    {
        _machineGunTf?.LookAt(targetPos, Vector3.UnitY);
        if (_laserTf is not null && _fireBeginTf is not null)
        {
            var muzzle = _fireBeginTf.Position;
            _laserTf.Position = muzzle;
            _laserTf.LocalScale = new Vector3(1f, 1f, Vector3.Distance(muzzle, targetPos));
            _laserTf.LookAt(targetPos, Vector3.UnitY);
        }
        if (_effects is null) return;
        foreach (var e in _effects)
        {
            if (e is null || e.IsDestroyed || e.IsShowing) continue;
            e.Show();
            return;
        }
    }

    public void HideLaser()
    {
        if (_laserTf is not null) _laserTf.Position = HiddenLaserPosition;
    }
}
