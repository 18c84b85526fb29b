/*
 * Builds the Grunt enemy entirely in code and sets which layers a detection volume may touch.
 * Register runs before the first scene: it stores the Grunt factory under its name and then
 * changes the collision matrix, which is global state. The enemies of EnemyTemplates put their
 * detection volumes on the same layer without setting the matrix themselves, so they depend on
 * this step as well. Grunt assembles the root, limbs, detection volume and model first and adds
 * the brain near the end, once the trigger and attack it refers to exist.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using QuarnPooler;

namespace GameContent.Enemies;

/// <summary>The enemy templates, registered under their names before the first scene.</summary>
public static class EnemyContent
{
    public const string GRUNT = "Grunt";

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        // The lambda is needed because a method with optional parameters does not convert to a
        // parameterless delegate; a registered Grunt gets the defaults, a radius of 15 and removal
        // behind the player.
        AssetCatalog.RegisterTemplate(GRUNT, () => Grunt());
        ConfigureDetectionLayer();
    }

    /// <summary>Detection volumes only meet the player's layer: nothing else can become a target.</summary>
    public static void ConfigureDetectionLayer()
    {
        // Goes through all 32 layers and turns off each pair but the one with the player. The
        // detection layer itself is among them, so two enemies' volumes ignore each other.
        for (var layer = 0; layer < 32; layer++)
            if (layer != LayerManager.PlayerLayer.Layer)
                Physics.IgnoreLayerCollision(LayerManager.DetectionLayer.Layer, layer);
    }

    /// <summary>
    /// The ordinary melee enemy: a capsule body with a weak head, walking the navigation graph at 3.5 m/s, seeing the
    /// player within <paramref name="detectionRadius"/> m and hitting for 10 within 1.2 m. Returned inactive and pooled.
    /// </summary>
    public static GameObject Grunt(float detectionRadius = 15f, bool removeIfBehindPlayer = true)
    {
        var go = new GameObject(GRUNT);
        go.SetActive(false);
        go.layer = LayerManager.EnemyLayer.Layer;
        go.AddComponent<PoolableGameObject>();
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so forces and gravity do not move the body and the mover decides where it
        // goes.
        body.isKinematic = true;
        var enemy = go.AddComponent<Enemy>();
        enemy._rbody = body;
        go.AddComponent<AgentLevel>();
        go.AddComponent<HpLevelScaling>()._baseValue = 100;
        var agent = go.AddComponent<NavAgent>();
        // Stays below the attack range of 1.2 set further down; a larger value could stop the
        // agent before its target is within reach.
        agent.endReachedDistance = 0.5f;
        var mover = go.AddComponent<PathfindingMover>();
        mover._movementSettings.MaxSpeed = 3.5f;
        mover._movementSettings.MaxTurnSpeed = 360f;

        var attack = go.AddComponent<EnemyAttack>();
        attack._attackCondition.Range = 1.2f;
        attack._attackData.Damage = new Damage(10f, Damage.DamageType.Physic);
        var reference = Part(go.transform, "attack point", new Vector3(0f, 1f, 0.4f));
        attack._attackRefPosition = reference;

        var torso = Part(go.transform, "torso", new Vector3(0f, 0.9f, 0f));
        // Part creates objects on the default layer and copies nothing from the parent, so each
        // child with a collider needs its layer set.
        torso.gameObject.layer = LayerManager.EnemyLayer.Layer;
        var capsule = torso.gameObject.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        // Centred at 0.9, the capsule runs from the ground to 1.8. The head, centred at 1.95 with
        // radius 0.22, starts at 1.73, so the two overlap slightly and leave no gap at the neck.
        capsule.height = 1.8f;
        torso.gameObject.AddComponent<Limb>();
        var head = Part(go.transform, "head", new Vector3(0f, 1.95f, 0f));
        head.gameObject.layer = LayerManager.EnemyLayer.Layer;
        head.gameObject.AddComponent<SphereCollider>().radius = 0.22f;
        var weak = head.gameObject.AddComponent<Limb>();
        weak._damageMultiplier = 2.5f;
        weak._isWeakPoint = true;

        var detection = Part(go.transform, "detection", Vector3.Zero);
        detection.gameObject.layer = LayerManager.DetectionLayer.Layer;
        var sphere = detection.gameObject.AddComponent<SphereCollider>();
        sphere.radius = detectionRadius;
        sphere.isTrigger = true;
        var trigger = detection.gameObject.AddComponent<GenericTrigger>();

        var model = Part(go.transform, "model", Vector3.Zero);
        // The parameters use EnemyAnimator's own constants, so both sides agree on the names; no
        // states or clips are added here.
        var controller = new AnimatorController(GRUNT);
        controller.AddParameter(EnemyAnimator.SPEED_PROPERTY, AnimatorParameterType.Float);
        controller.AddParameter(EnemyAnimator.ATTACK_PROPERTY, AnimatorParameterType.Trigger);
        controller.AddParameter(EnemyAnimator.SPAWN_PROPERTY, AnimatorParameterType.Trigger);
        model.gameObject.AddComponent<Animator>().controller = controller;
        // The animator sits on a child object while Enemy is on the root, so the link is set by
        // hand.
        model.gameObject.AddComponent<EnemyAnimator>()._enemy = enemy;

        var brain = go.AddComponent<EnemyBrain>();
        brain.autoStartLoop = true;
        brain._detectionTrigger = trigger;
        brain._attack = attack;
        brain._removeIfBehindPlayer = removeIfBehindPlayer;
        go.AddComponent<DestroyOnDeath>()._delay = 2f;
        return go;
    }

    private static Transform Part(Transform parent, string name, Vector3 localPosition)
    {
        var part = new GameObject(name).transform;
        // Parented without keeping the world position, so the offset set next is relative to the
        // parent.
        part.SetParent(parent, false);
        part.localPosition = localPosition;
        return part;
    }
}
