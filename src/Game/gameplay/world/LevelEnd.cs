/*
 * Listens to the static boss kill event from Initialise until ResetLevel or destruction. A kill
 * starts the end sequence, built from the controller's boss track, the boss and the last loaded
 * chunk's index, unless the level has already ended.
 */
using Engine;
using PellmoreFramework;

/// <summary>Turns a boss kill into the end of the boss fight while the level runs.</summary>
public class LevelEnd : Behaviour
{
    private bool _pathEnded;

    public bool PathEnded => _pathEnded;

    public void Initialise()
    {
        // Removing first keeps one subscription across repeated calls; with two, a single kill
        // would start the sequence twice.
        Boss.BossKill -= OnKillBoss;
        Boss.BossKill += OnKillBoss;
        _pathEnded = false;
    }

    public void ResetLevel() => Boss.BossKill -= OnKillBoss;

    protected override void OnDestroy() => ResetLevel();

    public void OnKillBoss(Boss boss)
    {
        var controller = LevelController.Instance;
        if (controller == null || controller.Info.State == LevelInfo.LevelState.Ended) return;
        Debug.LogFormat("kill boss {0}", boss);
        var last = controller.ChunkMaster != null ? controller.ChunkMaster.LastChunkLoaded : null;
        // A slot keeps its chunk reference after an unload, so a null check alone would not be
        // enough.
        if (last == null || !IsAlive(last.Chunk))
        {
            Debug.LogError("kill boss without a loaded chunk: the boss end cannot start");
            return;
        }
        HandlerSequenceUtils.GetBossEndSequence(controller.BossSequence, boss, last.Chunk.Index).Start();
    }

    public void OnPathEnd()
    {
        _pathEnded = true;
        CheckEnd();
    }

    public void CheckEnd()
    {
        if (!_pathEnded || EnemyGroup.NotConsumedCount > 0 || EnemyMaster.IsAllEnemiesDead()) return;
        if (EnemyMaster.IsAllEnemiesUnreachable()) TriggerEnd();
    }

    public void TriggerEnd()
    {
    }
}
