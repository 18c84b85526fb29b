namespace PellmoreTools.Rankwise;

/// <summary>The display height of a curve field in authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CurveAttribute : Attribute
{
    public float height;

    public CurveAttribute(float height) => this.height = height;
}
