namespace com.quarnix.wibbo.views;

/// <summary>Turns a node without end, by so many degrees a second around each of its own axes.</summary>
public sealed class AutoRotate : Component
{
    public Vector3 rotationSpeed;
    public Transform? target;

    protected override void OnCreate()
    {
        if (!target.Alive())
        {
            target = Transform;
        }
    }

    protected override void OnFixedFrame()
    {
        target?.Rotate(rotationSpeed * Time.FixedDeltaTime);
    }
}

/// <summary>Plays one state of an animator every time its node is shown.</summary>
public sealed class PlayOnActivated : Component
{
    public string stateName = "";
    public Animator? animator;

    protected override void OnCreate()
    {
        if (!animator.Alive())
        {
            animator = SceneObject.GetComponent<Animator>();
        }
    }

    protected override void OnEnabled()
    {
        if (animator.Alive() && stateName.Length > 0)
        {
            animator!.Play(stateName);
        }
    }
}

/// <summary>Gives its node another scale by chance when it is made: by default a mirror image half of the time.</summary>
public sealed class RandomChanceScale : Component
{
    public float chanceToChangeScale = 50;
    public Vector3 alternativeScale = new(-1, 1, 1);

    protected override void OnCreate()
    {
        if (RandomUtils.GenerateInRangeExclusive(0f, 100f) < chanceToChangeScale)
        {
            Transform.LocalScale = alternativeScale;
        }
    }
}
