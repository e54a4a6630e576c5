namespace PelloBricks.Platform.Text;

public enum FontWeight
{
    Regular,
    Bold,
}
