namespace Script;

/// <summary>Level flow of a level scene. (Contract stub: the level-flow work fills in the bodies.)</summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;
    public SceneObject? flagText;
    public int lastLevel;
    public bool isControllerAvailable = true;

    public void FinishShow() => flagText?.SetActive(true);
    public void NextLevel() { }
    public void Restart() { }
    public void RemoveSaveLevel() { }
}
