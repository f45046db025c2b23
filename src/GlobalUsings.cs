// Subsystems call across each other constantly; every subsystem namespace is imported everywhere.
global using Pawbright.Foundation;
global using Pawbright.ConfigData;
global using Pawbright.Http;
global using Pawbright.Startup;
global using Pawbright.Windows;
global using Pawbright.DogBehaviour;
global using Pawbright.Dogs;
global using Pawbright.Home;
global using Pawbright.MainScreen;
global using Pawbright.BagShop;
global using Pawbright.MarketAuction;
global using Pawbright.Farm;
global using Pawbright.Park;
global using Pawbright.Family;
global using Pawbright.Messages;
global using Pawbright.Tasks;
global using Pawbright.ActivitiesEvents;
global using Pawbright.ActivitiesPass;
global using Pawbright.Sports;
global using Pawbright.Dressing;
global using Pawbright.Platform;
global using Pawbright.IslandProtocol;
global using Pawbright.IslandWorld;
global using Pawbright.Engine;
global using Pawbright.Engine.UI;
global using Pawbright.Engine.Text;
global using Pawbright.Engine.Gui;

// Declared here so each import resolves before its subsystem has code.
namespace Pawbright.Foundation { }
namespace Pawbright.ConfigData { }
namespace Pawbright.Http { }
namespace Pawbright.Startup { }
namespace Pawbright.Windows { }
namespace Pawbright.DogBehaviour { }
namespace Pawbright.Dogs { }
namespace Pawbright.Home { }
namespace Pawbright.MainScreen { }
namespace Pawbright.BagShop { }
namespace Pawbright.MarketAuction { }
namespace Pawbright.Farm { }
namespace Pawbright.Park { }
namespace Pawbright.Family { }
namespace Pawbright.Messages { }
namespace Pawbright.Tasks { }
namespace Pawbright.ActivitiesEvents { }
namespace Pawbright.ActivitiesPass { }
namespace Pawbright.Sports { }
namespace Pawbright.Dressing { }
namespace Pawbright.Platform { }
namespace Pawbright.IslandProtocol { }
namespace Pawbright.IslandWorld { }
