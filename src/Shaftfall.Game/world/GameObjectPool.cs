using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A pool of clones of a template scene object, made under a given parent.</summary>
public sealed class GameObjectPool : Pool<GameObject>
{
    private readonly GameObject _gameObject;
    private readonly GameObject? _parentTransform;

    public GameObjectPool(GameObject template, GameObject? parent, int initialCapacity = DefaultCapacity, int max = int.MaxValue)
        : base(initialCapacity, max)
    {
        _gameObject = template;
        _parentTransform = parent;
    }

    /// <summary>A clone under the parent that keeps the template's world position, rotation and scale.</summary>
    protected override GameObject NewObject()
    {
        var clone = GameObject.Instantiate(_gameObject, _parentTransform);
        clone.position = _gameObject.position;
        var parentScale = _parentTransform?.lossyScale ?? System.Numerics.Vector3.One;
        var scale = _gameObject.lossyScale;
        clone.localScale = new System.Numerics.Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        var euler = clone.localEulerAngles;
        euler.Z = _gameObject.worldRotationZ - (_parentTransform?.worldRotationZ ?? 0f);
        clone.localEulerAngles = euler;
        return clone;
    }

    protected override void Destroy(GameObject poolObject) => poolObject.Destroy();

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
