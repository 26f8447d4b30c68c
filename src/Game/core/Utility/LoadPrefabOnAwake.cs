using Plumet.Update;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Makes an instance of each template it lists, and of each template path through the resource loader,
/// when it is created. With <see cref="_asParent"/> the instances go under this object, their world pose becoming
/// their local one. A path that loads nothing is skipped.</summary>
[SceneComponent]
public sealed class LoadPrefabOnAwake : Behaviour
{
    public bool _asParent;
    public GameObject?[] Prefabs = [];
    public string[] PrefabsInRes = [];

    protected override void Awake()
    {
        foreach (var template in Prefabs)
        {
            if (template is not null)
                Place(Instantiate(template));
        }
        foreach (var path in PrefabsInRes)
        {
            var template = UResources.Load<GameObject>(path);
            if (template is not null)
                Place(Instantiate(template));
        }
    }

    private void Place(GameObject instance)
    {
        if (_asParent)
            instance.Transform.SetParent(Transform, false);
    }
}
