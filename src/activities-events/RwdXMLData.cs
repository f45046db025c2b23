namespace Pawbright.ActivitiesEvents;

// A reward row of a reward table; the tree's try shake reads them from "xml/shakeTree".
public class RwdXMLData
{
    public int id;
    public int type;
    public string val = "";
    public int rate;
}
