namespace Shardfront.Platform.UI;

public enum UiShape { Rectangle, Rounded, Circle, Diamond }
