using Pinfall.Desktop;
using Pinfall.Options;

return DesktopCommand.Create(options => new DesktopHost(options).Run()).Parse(args).Invoke();
