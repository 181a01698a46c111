namespace Game.World;

/// <summary>A set piece that waits for a cell door (an orcs' card table): told every frame the door stands open.</summary>
public interface IDoorWatcher
{
    void DoorOpened();
}
