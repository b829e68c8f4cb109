/*
 * Turns held raise input into raised warriors. OnUpdate calls ChannelRevive each frame, and
 * reviveTime carries the state between calls: zero means no channel is running, anything above is
 * seconds held so far. Reaching reviveTimeMax leads to Revive, which ends the group; release or
 * combat leads to CancelChannel, which returns to zero. Each listed group keeps its own timer but
 * reads the same input.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Controls;

namespace Gravemarch.Necromancy;

/// <summary>The channel: held input out of combat, cancelled the moment the army is hurt or lets go.</summary>
public sealed partial class ReviveGroup
{
    public const float ChannelShakeIntensity = 0.75f;
    /// <summary>
    /// Equals the default reviveTimeMax, as does the zoom time; neither follows a changed
    /// ReviveTimeMax.
    /// </summary>
    public const float ChannelShakeTime = 1.35f;
    public const float ChannelZoomTime = 1.35f;
    public const float RaisedShakeIntensity = 8f;
    public const float RaisedShakeTime = 0.2f;

    /// <summary>The raise control (Space, the right mouse button, a gamepad's A or right trigger) or the on-screen button.</summary>
    public bool IsInputHeld => ControlBindings.Active(Runtime).IsHeld(ControlAction.Raise, Input) || spawnButtonClicked;

    /// <summary>
    /// An army with no players counts as out of combat, without asking AlianceGroup.
    /// </summary>
    public static bool IsArmyInCombat => Player.GetPlayers().Count > 0 && AlianceGroup.IsPlayerAttacked();

    private void ChannelRevive()
    {
        var inCombat = IsArmyInCombat;
        if (IsInputHeld)
        {
            if (reviveTime == 0)
            {
                // Refused before anything has started, so there is no pose, shake or zoom to undo,
                // only the button to disable.
                if (inCombat)
                {
                    SetButtonInteractable(false);
                    return;
                }

                SetArmyReviving(true);
                myCameraShake?.ShakeCameraGradually(ChannelShakeIntensity, ChannelShakeTime);
                myCameraZoom?.ZoomCameraGradually(ChannelZoomTime);
                SetButtonInteractable(true);
                PlayChannelSound();
            }

            // Only a channel begun on an earlier frame can get here in combat, and its progress is
            // lost.
            if (inCombat)
            {
                CancelChannel();
                return;
            }

            reviveTime += Time.DeltaTime;
            if (reviveTime >= reviveTimeMax) Revive();
            return;
        }

        if (myNecromanceButton is not null)
        {
            if (inCombat)
            {
                myNecromanceButton.Interactable = false;
                return;
            }

            myNecromanceButton.Interactable = true;
        }

        // Past this point the input was let go mid-channel. The cancel disables the button, and
        // the next idle frame out of combat enables it again.
        if (reviveTime == 0) return;
        CancelChannel();
    }

    private void CancelChannel()
    {
        SetArmyReviving(false);
        reviveTime = 0;
        myCameraShake?.StopShake();
        myCameraZoom?.StopZoom();
        SetButtonInteractable(false);
    }

    private void Revive()
    {
        // Frees the army before the new warriors spawn, so only those who were held get their
        // speed reset.
        SetArmyReviving(false);
        var last = Vector3.Zero;
        for (var i = 0; i < numberOfEnemies; i++)
        {
            // Corpses and levels are parallel lists: entry i of both must describe the same enemy.
            var corpse = enemyDeaths[i];
            last = corpse.Transform.Position;
            playerSpawner?.SpawnPlayer(enemyWarrirorLevels[i], new Vector2(last.X, last.Y));
            Destroy(corpse);
        }

        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.Resurrect, last);
        FindObjectOfType<ArmyJoystick>(includeInactive: true)?.SetUsingJoystick(false);
        myCameraShake?.ShakeCameraInstantly(RaisedShakeIntensity, RaisedShakeTime);
        RemoveEnemiesToBeRemoved(this);
        Destroy(spawnedResurrectText);
        Destroy(SceneObject);
    }

    // Every listed group starts its channel in the same frame; the sound manager's throttle keeps it to one.
    private void PlayChannelSound()
    {
        var centre = enemyDeaths.Count > 0 ? enemyDeaths[^1].Transform.Position : Transform.Position;
        var army = FindObjectOfType<AlianceGroupCenter>();
        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.ReviveChannel, army?.GetCenterPoint() ?? centre);
    }
}
